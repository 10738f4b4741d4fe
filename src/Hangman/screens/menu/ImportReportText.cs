using System.Text;
using Hangman.Data.WordLists;

namespace Hangman.Screens.Menu;

/// <summary>An import report in words: what was imported and, line by line, what was refused and why.</summary>
public static class ImportReportText
{
    /// <summary>The first line: the words imported (or that nothing was, or why the file was refused).</summary>
    public static string Summary(ImportReport report) => report.FileRefusal switch
    {
        FileRefusal.Missing => ExtrasText.TextImportMissing,
        FileRefusal.Unreadable => ExtrasText.TextImportUnreadable,
        FileRefusal.TooLarge => ExtrasText.TextImportTooLarge,
        FileRefusal.NotAFile => ExtrasText.TextImportNotAFile,
        FileRefusal.NotUtf8 => ExtrasText.TextImportNotUtf8,
        FileRefusal.UnknownLanguage => ExtrasText.TextImportUnknownLanguage,
        _ when report.Accepted.Count == 0 => ExtrasText.Format(ExtrasText.TextImportNothing, report.ListName),
        _ => ExtrasText.Format(report.Accepted.Count == 1 ? ExtrasText.TextImportSummaryOne : ExtrasText.TextImportSummary,
            ExtrasText.Number(report.Accepted.Count), report.ListName, ExtrasText.LanguageName(report.Language)),
    };

    /// <summary>Why one line was refused ("the same word as line 3").</summary>
    public static string Reason(RefusedLine line, string language) => line.Reason switch
    {
        LineRefusal.NoWord => ExtrasText.TextRefuseNoWord,
        LineRefusal.CategoryTooLong => ExtrasText.TextRefuseCategoryTooLong,
        LineRefusal.DuplicateInFile => ExtrasText.Format(ExtrasText.TextRefuseDuplicateLine, ExtrasText.Number(line.OtherLine)),
        LineRefusal.DuplicateInLists => ExtrasText.Format(ExtrasText.TextRefuseDuplicateList, line.OtherList),
        _ => line.Problem switch
        {
            WordProblem.Punctuation => ExtrasText.TextRefusePunctuation,
            WordProblem.Untypeable => ExtrasText.Format(ExtrasText.TextRefuseLetter, line.Letter.ToString(), ExtrasText.LanguageName(language)),
            WordProblem.TooShort => ExtrasText.TextRefuseTooShort,
            WordProblem.TooLong => ExtrasText.TextRefuseTooLong,
            WordProblem.TooManySeparators => ExtrasText.TextRefuseSeparators,
            WordProblem.SeparatorPlacement => ExtrasText.TextRefusePlacement,
            WordProblem.TooManyWords => ExtrasText.TextRefuseTooManyWords,
            WordProblem.DoesNotFitPanel => ExtrasText.TextRefusePanel,
            _ => ExtrasText.TextRefuseEmpty,
        },
    };

    /// <summary>One refused line as the report lists it: "Line 4: “Åsa” – "Å" is not on the English US keyboard".</summary>
    public static string Line(RefusedLine line, string language) =>
        ExtrasText.Format(ExtrasText.TextImportLine, ExtrasText.Number(line.Line), $"\u201C{line.Text}\u201D \u2013 {Reason(line, language)}");

    /// <summary>"6 lines refused:".</summary>
    public static string RefusedCount(int n) => ExtrasText.Count(n, ExtrasText.TextImportRefusedOne, ExtrasText.TextImportRefusedCount);

    /// <summary>The whole report as plain text, as the command line prints it.</summary>
    public static string Full(ImportReport report)
    {
        var b = new StringBuilder();
        b.AppendLine(Summary(report));
        foreach (var a in report.Accepted) b.Append("  + ").Append(a.Word).Append("  (").Append(a.Category).AppendLine(")");
        if (report.Refused.Count > 0)
        {
            b.AppendLine(RefusedCount(report.Refused.Count));
            foreach (var r in report.Refused) b.Append("  - ").AppendLine(Line(r, report.Language));
        }
        return b.ToString();
    }
}
