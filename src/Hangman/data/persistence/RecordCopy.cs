using System.Reflection;
using Hangman.Core;

namespace Hangman.Data.Persistence;

/// <summary>
/// Deep copies of the player record, so that the record kept in memory is never changed by a
/// caller that changes what it was given. Texts are shared: they cannot change.
/// </summary>
internal static class RecordCopy
{
    private static readonly Func<object, object> Shallow =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    public static PlayerData Of(PlayerData source)
    {
        var copy = (PlayerData)Shallow(source);
        copy.StatsSingle = Of(source.StatsSingle);
        copy.Settings = Of(source.Settings);
        if (source.UsedWords != null)
        {
            copy.UsedWords = new List<UsedWords>(source.UsedWords.Count);
            foreach (var entry in source.UsedWords) copy.UsedWords.Add(Of(entry));
        }
        copy.CurrentGameData = Of(source.CurrentGameData);
        return copy;
    }

    public static CurrentGameData? Of(CurrentGameData? source)
    {
        if (source == null) return null;
        var copy = (CurrentGameData)Shallow(source);
        copy.WordData = Of(source.WordData);
        copy.LettersDistinct = Of(source.LettersDistinct);
        copy.LettersFound = Of(source.LettersFound);
        copy.LettersMissed = Of(source.LettersMissed);
        return copy;
    }

    /// <summary>A record made only of values and texts.</summary>
    public static T Of<T>(T source) where T : class? => source == null ? source : (T)Shallow(source);

    private static List<string> Of(List<string>? source) => source == null ? null! : new List<string>(source);
}
