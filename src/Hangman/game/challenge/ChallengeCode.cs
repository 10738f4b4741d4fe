using System.Numerics;
using System.Text;

namespace Hangman.Game.Challenge;

/// <summary>
/// A word sent to a friend: the play language, the word as the game plays it (upper case, with
/// its accents, spaces, hyphens and apostrophes) and its category, either one of the word
/// database's categories (<see cref="CategoryId"/> above 0) or a short text of the maker's own.
/// </summary>
public sealed record ChallengeWord(string Language, string Word, int CategoryId = 0, string Category = "");

/// <summary>Why a typed text is not a challenge code.</summary>
public enum CodeProblem
{
    None,
    /// <summary>Nothing was typed.</summary>
    Empty,
    /// <summary>A character no code uses (a letter left out of the code alphabet, another script, punctuation).</summary>
    NotACode,
    /// <summary>Fewer characters than the shortest code.</summary>
    TooShort,
    /// <summary>The check does not match (a character changed, two swapped, one left out), or the contents make no word.</summary>
    Mistyped,
}

/// <summary>
/// The challenge code: a word, its play language and its category in a short text a player can
/// read aloud, type or paste, that works with no network.
/// </summary>
/// <remarks>
/// <para>The alphabet has 29 symbols that cannot be taken for one another: the digits 2 to 9 but
/// 5, and the letters but I, L, O and S. A code is at least 10 symbols long, shown in groups of
/// four ("K7QH-3WAX-PN"); a word of about nine letters still fits in 14, and a longer word or a
/// category of the maker's own makes a longer code (the longest word of 20 letters and five
/// separators, with a category of 24 letters of its own, takes about 60 symbols).</para>
/// <para>The contents are one number in mixed radix, least significant first: the language (one of
/// twelve), whether the letters are the language's own or the table of all the game's letters
/// (a word of a letter the language lacks, which the maker's rules refuse but the reader must
/// name), the category (none, a database category 1 to 24, or a text of 1 to 24 letters that
/// follows), and last the word in bijective base of its alphabet, so that its length needs no
/// field of its own. The number is written in the code's base over as many symbols as it needs
/// and scrambled by three rounds of a multiplication and a reversal of the symbols, so that one
/// letter changed in the word changes the whole code. Three check symbols follow: a weighted sum
/// of the symbols modulo 29, which catches every single symbol changed and every two
/// neighbouring symbols swapped, and a 32-bit hash of them, which catches nearly every other slip.</para>
/// <para>The letter tables are the game's keyboards as they were when codes began; a new letter
/// of a keyboard goes at the end of its language's table, so that the codes already sent keep
/// their words.</para>
/// </remarks>
public static class ChallengeCode
{
    /// <summary>The code's symbols, in the order of their values.</summary>
    public const string Symbols = "2346789ABCDEFGHJKMNPQRTUVWXYZ";
    public const int Radix = 29;
    public const int MinLength = 10;
    public const int CheckLength = 3;
    /// <summary>A text longer than this is no code (the longest code is about 60 symbols).</summary>
    public const int MaxLength = 96;
    public const int GroupSize = 4;
    /// <summary>Database categories a code carries by number; a higher one goes as text.</summary>
    public const int MaxCategoryId = 24;
    public const int MaxCategoryLetters = 24;

    /// <summary>The play languages in the order of their value in a code.</summary>
    public static readonly string[] Languages = ["EN-US", "EN-UK", "FR", "DE", "NL", "AF", "ES", "DA", "SV", "NO", "PT", "IT"];

    private const string Latin = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Separators = " -'";

    /// <summary>Each language's letters: its keys, then its accented alternatives, then the separators.</summary>
    private static readonly Dictionary<string, string> Tables = new()
    {
        ["EN-US"] = Latin + "ÂÉÈÊÑ" + Separators,
        ["EN-UK"] = Latin + "ÂÉÈÊÑ" + Separators,
        ["FR"] = Latin + "ÀÁÂÉÈÊËÎÏÔÛÇÑ" + Separators,
        ["DE"] = "AÄBCDEFGHIJKLMNOPQRSTUÜVWXYZ" + "ÉÊÑÖß" + Separators,
        ["NL"] = Latin + "ÄËÉÈÊÏÑÖÜ" + Separators,
        ["AF"] = Latin + "ÄËÉÈÊÏÑÖÔÜ" + Separators,
        ["ES"] = Latin + "ÁÄÉÍÑÓÖŌÚÜ" + Separators,
        ["DA"] = Latin + "ÆØÅ" + "ÁÉÊÑÖ" + Separators,
        ["SV"] = Latin + "ÅÄÖ" + "ÁÉÊÑÇØ" + Separators,
        ["NO"] = Latin + "ÆØÅ" + "ÁÉÈÊÑ" + Separators,
        ["PT"] = Latin + "ÃÁÂÀÄÇÉÊÍÓÔÕÖÚÑ" + Separators,
        ["IT"] = Latin + "ÁÀĀÉÈÌÒŌÙÑŚ" + Separators,
    };

    /// <summary>Every letter of every table, for a word with a letter its language's table lacks.</summary>
    private static readonly string AllLetters = BuildAllLetters();

    private static string BuildAllLetters()
    {
        var b = new StringBuilder();
        foreach (var language in Languages)
            foreach (var c in Tables[language])
                if (b.ToString().IndexOf(c) < 0) b.Append(c);
        return b.ToString();
    }

    /// <summary>The letters a code carries for a language (its keys, accented alternatives and separators).</summary>
    public static string TableOf(string language) => Tables.TryGetValue(language, out var t) ? t : "";

    /// <summary>Whether a code can carry the text in the language: every character in its table or the table of all letters.</summary>
    public static bool CanCarry(string text) => text.All(c => AllLetters.IndexOf(c) >= 0);

    // ---- Making a code -----------------------------------------------------------------------

    /// <summary>
    /// The code of a word, grouped for reading aloud. The word must be in the game's form (the
    /// word rules' normalisation); a category text goes in upper case. Throws
    /// <see cref="ArgumentException"/> for a language without a table, an empty word, or a
    /// character no table has.
    /// </summary>
    public static string Make(ChallengeWord challenge) => Group(MakeRaw(challenge));

    /// <summary>The code's symbols without the groups.</summary>
    public static string MakeRaw(ChallengeWord challenge)
    {
        int language = Array.IndexOf(Languages, challenge.Language);
        if (language < 0) throw new ArgumentException($"No play language {challenge.Language}.");
        if (challenge.Word.Length == 0) throw new ArgumentException("A code needs a word.");
        var category = CategoryText(challenge);
        if (!CanCarry(challenge.Word) || !CanCarry(category)) throw new ArgumentException("A letter no code carries.");
        var own = TableOf(challenge.Language);
        bool universal = !(challenge.Word + category).All(c => own.IndexOf(c) >= 0);
        var table = universal ? AllLetters : own;

        // The digits, least significant first: pushed in reverse so the reader takes them in order.
        var digits = new List<(int Digit, int Radix)>
        {
            (language, Languages.Length),
            (universal ? 1 : 0, 2),
        };
        if (challenge.CategoryId is > 0 and <= MaxCategoryId) digits.Add((challenge.CategoryId, MaxCategoryId + 2));
        else if (category.Length > 0)
        {
            digits.Add((MaxCategoryId + 1, MaxCategoryId + 2));
            digits.Add((category.Length - 1, MaxCategoryLetters));
            foreach (var c in category) digits.Add((table.IndexOf(c), table.Length));
        }
        else digits.Add((0, MaxCategoryId + 2));

        // The word last, in bijective base: its digits run from 1 to the table's size.
        BigInteger n = BigInteger.Zero;
        for (int i = challenge.Word.Length - 1; i >= 0; i--) n = n * table.Length + table.IndexOf(challenge.Word[i]) + 1;
        for (int i = digits.Count - 1; i >= 0; i--) n = n * digits[i].Radix + digits[i].Digit;

        int length = MinLength - CheckLength;
        while (BigInteger.Pow(Radix, length) <= n) length++;
        var data = ToSymbols(Scramble(n, length), length);
        return Write(data) + Write(Check(data));
    }

    private static string CategoryText(ChallengeWord c)
    {
        if (c.CategoryId is > 0 and <= MaxCategoryId) return "";
        var text = (c.Category ?? "").Trim().ToUpperInvariant();
        if (text.Length > MaxCategoryLetters) throw new ArgumentException($"A category of more than {MaxCategoryLetters} letters.");
        return text;
    }

    // ---- Reading a code ----------------------------------------------------------------------

    /// <summary>The typed text in the code's symbols: upper case, without spaces, hyphens and dots.</summary>
    public static string Clean(string? typed)
    {
        var b = new StringBuilder();
        foreach (var c in typed ?? "")
        {
            if (char.IsWhiteSpace(c) || c is '-' or '.' or '_' or '\u2010' or '\u2011' or '\u2013' or '\u2014') continue;
            b.Append(char.ToUpperInvariant(c));
        }
        return b.ToString();
    }

    /// <summary>
    /// Reads a typed or pasted code: the word it carries, or why it is no code. Whether the word
    /// can be played (its keyboard, the word rules) is for the caller to judge.
    /// </summary>
    public static CodeProblem TryRead(string? typed, out ChallengeWord? challenge)
    {
        challenge = null;
        var text = Clean(typed);
        if (text.Length == 0) return CodeProblem.Empty;
        if (text.Length > MaxLength || text.Any(c => Symbols.IndexOf(c) < 0)) return CodeProblem.NotACode;
        if (text.Length < MinLength) return CodeProblem.TooShort;
        var symbols = text.Select(c => Symbols.IndexOf(c)).ToArray();
        var data = symbols[..^CheckLength];
        if (!Check(data).SequenceEqual(symbols[^CheckLength..])) return CodeProblem.Mistyped;

        var n = Unscramble(FromSymbols(data), data.Length);
        int Take(int radix)
        {
            var d = (int)(n % radix);
            n /= radix;
            return d;
        }
        int language = Take(Languages.Length);
        bool universal = Take(2) == 1;
        int kind = Take(MaxCategoryId + 2);
        if (language >= Languages.Length) return CodeProblem.Mistyped;
        var code = Languages[language];
        var table = universal ? AllLetters : TableOf(code);
        var category = "";
        int categoryId = 0;
        if (kind == MaxCategoryId + 1)
        {
            int letters = Take(MaxCategoryLetters) + 1;
            var b = new StringBuilder();
            for (int i = 0; i < letters; i++) b.Append(table[Take(table.Length)]);
            category = b.ToString();
        }
        else categoryId = kind;
        var word = new StringBuilder();
        while (n > 0)
        {
            int d = (int)(n % table.Length);
            if (d == 0) d = table.Length;
            word.Append(table[d - 1]);
            n = (n - d) / table.Length;
            if (word.Length > MaxLength) return CodeProblem.Mistyped;
        }
        if (word.Length == 0) return CodeProblem.Mistyped;
        challenge = new ChallengeWord(code, word.ToString(), categoryId, category);
        return CodeProblem.None;
    }

    /// <summary>The symbols in groups of four joined by hyphens.</summary>
    public static string Group(string raw)
    {
        var b = new StringBuilder(raw.Length + raw.Length / GroupSize);
        for (int i = 0; i < raw.Length; i++)
        {
            if (i > 0 && i % GroupSize == 0) b.Append('-');
            b.Append(raw[i]);
        }
        return b.ToString();
    }

    // ---- The scramble and the check ----------------------------------------------------------

    private static readonly BigInteger Multiplier = BigInteger.Parse("9650029242287828579");
    private static readonly BigInteger[] Offsets =
        [BigInteger.Parse("7046029254386353131"), BigInteger.Parse("3140591023483961743"), BigInteger.Parse("11400714819323198485")];

    private static BigInteger Scramble(BigInteger n, int length)
    {
        var m = BigInteger.Pow(Radix, length);
        foreach (var offset in Offsets) n = Reverse((n * Multiplier + offset) % m, length);
        return n;
    }

    private static BigInteger Unscramble(BigInteger n, int length)
    {
        var m = BigInteger.Pow(Radix, length);
        // The multiplier is prime to 29, so it has an inverse modulo 29^length: its power phi - 1.
        var phi = 28 * BigInteger.Pow(Radix, length - 1);
        var inverse = BigInteger.ModPow(Multiplier % m, phi - 1, m);
        for (int i = Offsets.Length - 1; i >= 0; i--)
        {
            n = Reverse(n, length);
            n = ((n - Offsets[i]) % m + m) % m * inverse % m;
        }
        return n;
    }

    private static BigInteger Reverse(BigInteger n, int length)
    {
        var digits = ToSymbols(n, length);
        Array.Reverse(digits);
        return FromSymbols(digits);
    }

    private static int[] ToSymbols(BigInteger n, int length)
    {
        var digits = new int[length];
        for (int i = length - 1; i >= 0; i--)
        {
            digits[i] = (int)(n % Radix);
            n /= Radix;
        }
        return digits;
    }

    private static BigInteger FromSymbols(IEnumerable<int> digits)
    {
        var n = BigInteger.Zero;
        foreach (var d in digits) n = n * Radix + d;
        return n;
    }

    private static string Write(IEnumerable<int> symbols) => new(symbols.Select(d => Symbols[d]).ToArray());

    /// <summary>The three check symbols of the data symbols: a 32-bit hash (modulo 29 squared) and a weighted sum modulo 29.</summary>
    private static int[] Check(int[] data)
    {
        int sum = 0;
        uint hash = 2166136261u ^ (uint)data.Length;
        for (int i = 0; i < data.Length; i++)
        {
            sum = (sum + (i % (Radix - 1) + 1) * data[i]) % Radix;
            hash = (hash ^ (uint)data[i]) * 16777619u;
        }
        hash ^= hash >> 15;
        hash *= 0x2C1B3C6Du;
        hash ^= hash >> 12;
        int h = (int)(hash % (Radix * Radix));
        return [h / Radix, h % Radix, sum];
    }
}
