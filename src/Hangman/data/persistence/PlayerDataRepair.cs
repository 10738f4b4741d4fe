/*
 * Works on a decoded PlayerData in two separate passes: FindOversizedText only reads and names the
 * first text that is too long, while Normalise changes the record in place and adds a sentence to
 * the caller's list for what it changed. Normalise first fills in missing parts, because the
 * passes for statistics, settings and used words dereference them, and then fits the numbers
 * through a few small helpers that return the fitted value and report a difference. The word in
 * progress is judged as a whole: WhyUnplayable gives a reason to drop it, and only a word without
 * one reaches NormaliseGame. Numbers are formatted with the invariant culture, so messages read
 * the same on every machine.
 */
using System.Globalization;
using Hangman.Core;

namespace Hangman.Data.Persistence;

/// <summary>
/// Brings a decoded save into the shape the game relies on. A save may decode and still lack
/// parts (written by hand, or by an older game) or hold values no play can make: missing parts
/// get their starting values, numbers are brought into their ranges, an unknown play language
/// becomes "EN-US", and a stored word in progress that does not hold together is dropped.
/// Every change is described, for the log.
/// </summary>
internal static class PlayerDataRepair
{
    /// <summary>The longest text member a real save holds, with room to spare (the claimed days
    /// of the daily present grow by nine characters a day; a language's used words by a few a word).</summary>
    public const int MaxTextLength = 128 * 1024;

    /// <summary>The first text member longer than any real one, or null; such a save counts as damaged.</summary>
    public static string? FindOversizedText(PlayerData data)
    {
        // Null passes, since a missing text is not an oversized one. The limit itself is allowed:
        // 131072 characters pass and 131073 are reported. Length counts UTF-16 units, not bytes.
        string? Check(string? text, string name) =>
            text != null && text.Length > MaxTextLength
                ? $"{name} is {text.Length.ToString(CultureInfo.InvariantCulture)} characters long"
                : null;

        // The ?? chain stops at the first hit, so one name is reported even if several texts are
        // too long. Settings may still be null here, and ?. turns that into a null text, which
        // Check accepts.
        var found = Check(data.UniquePhoneId, nameof(data.UniquePhoneId))
                    ?? Check(data.DateStartedPlaying, nameof(data.DateStartedPlaying))
                    ?? Check(data.DateLastPlayed, nameof(data.DateLastPlayed))
                    ?? Check(data.ReceivedDailyPresent, nameof(data.ReceivedDailyPresent))
                    ?? Check(data.Settings?.SelectedLanguage, "Settings.SelectedLanguage");
        if (found != null) return found;
        // A null list or entry is skipped rather than reported; NormaliseUsedWords is what removes
        // null entries.
        if (data.UsedWords != null)
            foreach (var entry in data.UsedWords)
                if (entry != null && (Check(entry.LanguageCode, "UsedWords.LanguageCode") ?? Check(entry.Ids, "UsedWords.Ids")) is { } e)
                    return e;
        var word = data.CurrentGameData?.WordData;
        // found is still null at this point, so assigning it again loses no earlier result.
        if (word != null)
            found = Check(word.Word, "WordData.Word") ?? Check(word.SuperCategory, "WordData.SuperCategory")
                    ?? Check(word.MainCategory, "WordData.MainCategory") ?? Check(word.MajorCategory, "WordData.MajorCategory")
                    ?? Check(word.ShownCategory, "WordData.ShownCategory");
        return found;
    }

    /// <summary>
    /// Changes data itself and only appends to repairs, so a list that gained nothing means nothing
    /// was reported. levelRows is the highest level allowed.
    /// </summary>
    public static void Normalise(PlayerData data, int levelRows, ICollection<string> repairs)
    {
        // The right side of ??= runs only when the part is null, so Created reports only parts
        // that were really missing. These three lines must stay ahead of the calls below, which
        // use the parts without null checks.
        data.StatsSingle ??= Created(new StatsSingle(), nameof(data.StatsSingle), repairs);
        data.Settings ??= Created(new Settings(), nameof(data.Settings), repairs);
        data.UsedWords ??= Created(new List<UsedWords>(), nameof(data.UsedWords), repairs);

        data.TotalPlayTime = Seconds(data.TotalPlayTime, nameof(data.TotalPlayTime), repairs);
        data.CurrentCoins = Count(data.CurrentCoins, nameof(data.CurrentCoins), repairs);
        // Math.Max keeps the upper limit from falling below the lower one, which would make
        // Math.Clamp throw. With levelRows 0 the range is 1 to 1, so a stored level 7 becomes 1.
        data.CurrentLevel = InRange(data.CurrentLevel, 1, Math.Max(1, levelRows), nameof(data.CurrentLevel), repairs);
        data.CurrentStreak = Count(data.CurrentStreak, nameof(data.CurrentStreak), repairs);
        data.FreeHintCategory = Count(data.FreeHintCategory, nameof(data.FreeHintCategory), repairs);
        data.FreeHintRandomLetter = Count(data.FreeHintRandomLetter, nameof(data.FreeHintRandomLetter), repairs);
        data.FreeHintLetterGone = Count(data.FreeHintLetterGone, nameof(data.FreeHintLetterGone), repairs);
        data.FreeHintExtraGuess = Count(data.FreeHintExtraGuess, nameof(data.FreeHintExtraGuess), repairs);

        NormaliseStats(data.StatsSingle, repairs);
        NormaliseSettings(data.Settings, repairs);
        NormaliseUsedWords(data.UsedWords, repairs);
        // This test must come before NormaliseGame, which dereferences WordData: a null reason
        // proves that WordData and its word exist. Having no word in progress at all is valid and
        // goes unreported.
        if (data.CurrentGameData != null && WhyUnplayable(data.CurrentGameData) is { } why)
        {
            repairs.Add($"The word in progress was dropped: {why}.");
            data.CurrentGameData = null;
        }
        else if (data.CurrentGameData is { } game)
        {
            NormaliseGame(game, repairs);
        }
    }

    /// <summary>The play language as the game knows it: a known code (any case), else "EN-US".</summary>
    public static string KnownLanguage(string? code)
    {
        // Returns the spelling from the list, not the caller's, so the result can be compared
        // exactly. Null matches no entry and ends at the fallback.
        foreach (var known in GameRules.PlayLanguages)
            if (string.Equals(known, code, StringComparison.OrdinalIgnoreCase))
                return known;
        return GameRules.FallbackLanguage;
    }

    /// <summary>
    /// Each figure is fitted on its own; the totals are not compared with one another.
    /// </summary>
    private static void NormaliseStats(StatsSingle s, ICollection<string> repairs)
    {
        const string p = "StatsSingle.";
        s.TotalScore = Count(s.TotalScore, p + nameof(s.TotalScore), repairs);
        s.TotalWordsPlayed = Count(s.TotalWordsPlayed, p + nameof(s.TotalWordsPlayed), repairs);
        // Accuracy is held on a scale of 0 to 100, unlike the volumes in the settings, which run
        // from 0 to 1.
        s.CorrectWordsAccuracy = Share(s.CorrectWordsAccuracy, 100f, p + nameof(s.CorrectWordsAccuracy), repairs);
        s.TotalCorrectWords = Count(s.TotalCorrectWords, p + nameof(s.TotalCorrectWords), repairs);
        s.TotalMissWords = Count(s.TotalMissWords, p + nameof(s.TotalMissWords), repairs);
        s.TotalPerfectWords = Count(s.TotalPerfectWords, p + nameof(s.TotalPerfectWords), repairs);
        s.TotalCorrectLetters = Count(s.TotalCorrectLetters, p + nameof(s.TotalCorrectLetters), repairs);
        s.TotalMissedLetters = Count(s.TotalMissedLetters, p + nameof(s.TotalMissedLetters), repairs);
        s.TotalCoinsSpent = Count(s.TotalCoinsSpent, p + nameof(s.TotalCoinsSpent), repairs);
        s.TotalCoinsEarned = Count(s.TotalCoinsEarned, p + nameof(s.TotalCoinsEarned), repairs);
        s.TotalHintsUsed = Count(s.TotalHintsUsed, p + nameof(s.TotalHintsUsed), repairs);
        s.TotalHintCategoryUsed = Count(s.TotalHintCategoryUsed, p + nameof(s.TotalHintCategoryUsed), repairs);
        s.TotalHintRandomLetterUsed = Count(s.TotalHintRandomLetterUsed, p + nameof(s.TotalHintRandomLetterUsed), repairs);
        s.TotalHintLetterGoneUsed = Count(s.TotalHintLetterGoneUsed, p + nameof(s.TotalHintLetterGoneUsed), repairs);
        s.TotalHintExtraGuessUsed = Count(s.TotalHintExtraGuessUsed, p + nameof(s.TotalHintExtraGuessUsed), repairs);
        s.LongestWinStreak = Count(s.LongestWinStreak, p + nameof(s.LongestWinStreak), repairs);
        s.FastestSolvedWord = Seconds(s.FastestSolvedWord, p + nameof(s.FastestSolvedWord), repairs);
        s.LongestSolvedWord = Seconds(s.LongestSolvedWord, p + nameof(s.LongestSolvedWord), repairs);
    }

    private static void NormaliseSettings(Settings s, ICollection<string> repairs)
    {
        const string p = "Settings.";
        s.MaximumWordDifficulty = InRange(s.MaximumWordDifficulty, GameRules.MinWordDifficulty, GameRules.MaxWordDifficulty,
            p + nameof(s.MaximumWordDifficulty), repairs);
        s.PlayDifficulty = InRange(s.PlayDifficulty, GameRules.MinPlayDifficulty, GameRules.MaxPlayDifficulty,
            p + nameof(s.PlayDifficulty), repairs);
        s.BgmVolume = Share(s.BgmVolume, 1f, p + nameof(s.BgmVolume), repairs);
        s.SoundVolume = Share(s.SoundVolume, 1f, p + nameof(s.SoundVolume), repairs);
        var language = KnownLanguage(s.SelectedLanguage);
        // The comparison is ordinal although the lookup ignored case, so a code that differs only
        // in case is also rewritten to the listed spelling and reported.
        if (!string.Equals(language, s.SelectedLanguage, StringComparison.Ordinal))
        {
            repairs.Add($"{p}{nameof(s.SelectedLanguage)} was {Quoted(s.SelectedLanguage)}, not a play language, and is now \"{language}\".");
            s.SelectedLanguage = language;
        }
    }

    private static void NormaliseUsedWords(List<UsedWords> list, ICollection<string> repairs)
    {
        // Removal comes first so that the loop below can use each entry without a null check.
        var removed = list.RemoveAll(e => e == null || string.IsNullOrEmpty(e.LanguageCode));
        if (removed > 0) repairs.Add($"{removed.ToString(CultureInfo.InvariantCulture)} used-word lists without a language were dropped.");
        foreach (var entry in list)
        {
            if (entry.Ids != null) continue;
            entry.Ids = "";
            repairs.Add($"The used-word list of {Quoted(entry.LanguageCode)} had no ids and is now empty.");
        }
    }

    /// <summary>Why a stored word cannot be resumed, or null when it can.</summary>
    private static string? WhyUnplayable(CurrentGameData game)
    {
        // The checks run from basic to specific and later ones lean on earlier ones: the lists
        // must be known to exist before they are compared or walked. The first failure decides the
        // reason.
        var word = game.WordData?.Word;
        if (string.IsNullOrWhiteSpace(word)) return "it has no word";
        if (word.Length > GameRules.MaxTextLength) return "its word is longer than any word of the game";
        if (game.LettersDistinct == null || game.LettersFound == null || game.LettersMissed == null) return "its letter lists are missing";
        var distinct = TarvikTools.ExtractDistinctCharacters(word, true);
        // SequenceEqual compares order and count as well as content, so the right letters in
        // another order, or with one missing, also drop the word.
        if (!distinct.SequenceEqual(game.LettersDistinct, StringComparer.Ordinal)) return "its letters are not the letters of its word";
        // Add returns false for a letter already in the set, so a list such as A, A fails at the
        // second A. The found letters can therefore never outnumber the distinct ones.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var letter in game.LettersFound)
            if (letter is not { Length: 1 } || !distinct.Contains(letter) || !seen.Add(letter))
                return $"the found letter {Quoted(letter)} is not a letter of its word";
        // Null, empty or longer entries fail here as well, not only letters that occur in the
        // word.
        foreach (var letter in game.LettersMissed)
            if (letter is not { Length: 1 } || distinct.Contains(letter))
                return $"the missed letter {Quoted(letter)} is in its word";
        // Both limits are inclusive and shared with the PlayDifficulty setting. A relational
        // pattern accepts only constants, so the limits in GameRules must stay const.
        if (game.NumberOfAllowedGuesses is < GameRules.MinPlayDifficulty or > GameRules.MaxPlayDifficulty)
            return $"it allows {game.NumberOfAllowedGuesses.ToString(CultureInfo.InvariantCulture)} wrong guesses";
        // One more than the allowed number is accepted: with 6 allowed, 0 to 7 pass and 8 drops
        // the word. The range check above keeps the addition from overflowing.
        if (game.NumberOfGuessesLeft < 0 || game.NumberOfGuessesLeft > game.NumberOfAllowedGuesses + 1)
            return $"it has {game.NumberOfGuessesLeft.ToString(CultureInfo.InvariantCulture)} guesses left of {game.NumberOfAllowedGuesses.ToString(CultureInfo.InvariantCulture)}";
        return null;
    }

    /// <summary>
    /// Call only after WhyUnplayable has returned null, since WordData is used unchecked. The
    /// letter lists and guess numbers are left alone, because a bad one has already dropped the
    /// word.
    /// </summary>
    private static void NormaliseGame(CurrentGameData g, ICollection<string> repairs)
    {
        const string p = "CurrentGameData.";
        g.SecondsElapsed = Seconds(g.SecondsElapsed, p + nameof(g.SecondsElapsed), repairs);
        g.TotalMissedLetters = Count(g.TotalMissedLetters, p + nameof(g.TotalMissedLetters), repairs);
        g.TotalCorrectLetters = Count(g.TotalCorrectLetters, p + nameof(g.TotalCorrectLetters), repairs);
        g.HintLeftCategory = Count(g.HintLeftCategory, p + nameof(g.HintLeftCategory), repairs);
        g.HintLeftRandomLetter = Count(g.HintLeftRandomLetter, p + nameof(g.HintLeftRandomLetter), repairs);
        g.HintLeftLetterGone = Count(g.HintLeftLetterGone, p + nameof(g.HintLeftLetterGone), repairs);
        g.HintLeftExtraGuess = Count(g.HintLeftExtraGuess, p + nameof(g.HintLeftExtraGuess), repairs);
        g.WordData.Difficulty = InRange(g.WordData.Difficulty, GameRules.MinWordDifficulty, GameRules.MaxWordDifficulty,
            "WordData.Difficulty", repairs);
    }

    /// <summary>
    /// Hands back the same instance it was given, which lets one ??= expression both assign the
    /// part and report it.
    /// </summary>
    private static T Created<T>(T value, string name, ICollection<string> repairs)
    {
        repairs.Add($"{name} was missing and starts afresh.");
        return value;
    }

    /// <summary>
    /// Only negative values change: -5 becomes 0, and int.MaxValue stays as it is.
    /// </summary>
    private static int Count(int value, string name, ICollection<string> repairs) =>
        InRange(value, 0, int.MaxValue, name, repairs);

    /// <summary>
    /// Both ends are inclusive, and min must not exceed max or Math.Clamp throws. A value already
    /// in range adds no message.
    /// </summary>
    private static int InRange(int value, int min, int max, string name, ICollection<string> repairs)
    {
        var fitted = Math.Clamp(value, min, max);
        if (fitted != value)
            repairs.Add($"{name} was {value.ToString(CultureInfo.InvariantCulture)} and is now {fitted.ToString(CultureInfo.InvariantCulture)}.");
        return fitted;
    }

    /// <summary>
    /// The finite test is needed because Math.Max passes NaN through. NaN and both infinities
    /// become 0, as does -3.5; there is no upper limit.
    /// </summary>
    private static float Seconds(float value, string name, ICollection<string> repairs) =>
        Fitted(value, float.IsFinite(value) ? Math.Max(0f, value) : 0f, name, repairs);

    /// <summary>
    /// Infinity becomes 0 rather than max, because it fails the finite test before any clamping:
    /// with max 1, 1.4 gives 1 but positive infinity gives 0.
    /// </summary>
    private static float Share(float value, float max, string name, ICollection<string> repairs) =>
        Fitted(value, float.IsFinite(value) ? Math.Clamp(value, 0f, max) : 0f, name, repairs);

    private static float Fitted(float value, float fitted, string name, ICollection<string> repairs)
    {
        // Equals treats negative zero and zero as the same, so that case adds no message, while
        // NaN differs from the 0 that replaces it and is reported.
        if (!fitted.Equals(value))
            repairs.Add($"{name} was {value.ToString(CultureInfo.InvariantCulture)} and is now {fitted.ToString(CultureInfo.InvariantCulture)}.");
        return fitted;
    }

    /// <summary>
    /// Keeps damaged text from flooding the log: 24 characters are shown whole, while 25 are cut to
    /// the first 21 plus three dots, again 24. Null appears without quotes, which tells it from the
    /// text "null".
    /// </summary>
    private static string Quoted(string? text) =>
        text == null ? "null" : "\"" + (text.Length <= 24 ? text : text[..21] + "...") + "\"";
}
