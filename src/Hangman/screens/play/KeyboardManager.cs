using Hangman.Core;
using Hangman.Engine;

namespace Hangman.Screens.Play;

/// <summary>
/// The on-screen keyboard of the play screen: built once from the play language's layout, it
/// turns a key press into <see cref="onKeyboardPressed"/> (the pressed key is
/// <see cref="LastKeyEntered"/>), shows the verdicts the controller hands back, sorts its keys
/// into those that find a letter of the word and the others for every new word, and picks keys
/// for the hints.
/// </summary>
public sealed class KeyboardManager : Component
{
    /// <summary>Space between keys in a row (the narrow fourth row has none).</summary>
    public const float KeySpacing = 8f;

    public readonly UiEvent onKeyboardPressed = new();

    /// <summary>Where the rows go, top to bottom.</summary>
    public GameObject? keyboardContainer;
    /// <summary>Makes one key inside a row.</summary>
    public Func<GameObject, KeyboardKey> keyTemplate = KeyboardKey.Create;
    /// <summary>Makes one row under the container.</summary>
    public Func<GameObject, GameObject> rowTemplate = CreateRow;

    public readonly List<GameObject> parentRowsList = new();
    public readonly List<string> keyboardLayoutRow = new();
    public readonly List<KeyboardKey> keyboardKeys = new();
    public readonly List<KeyboardKey> correctKey = new();
    public readonly List<KeyboardKey> wrongKey = new();
    public readonly List<AlternativeLetter> alternativeLetters = new();
    public string keyboardLayout = "";

    private KeyboardKey? lastKeyEntered;
    private KeyboardModel? model;
    private readonly List<KeyInfo> correctInfo = new();
    private readonly List<KeyInfo> wrongInfo = new();
    private IReadOnlyList<string> correctCharacters = [];

    /// <summary>The alternatives found by the last <see cref="CheckForAlternativeLetter"/>, or null.</summary>
    public char[]? GetAlternativeCharacters { get; private set; }

    /// <summary>The keyboard without its screen objects; null before the first build.</summary>
    public KeyboardModel? Model => model;

    /// <summary>The key pressed or picked last. Setting it raises <see cref="onKeyboardPressed"/>.</summary>
    public KeyboardKey? LastKeyEntered
    {
        get => lastKeyEntered;
        set
        {
            lastKeyEntered = value;
            onKeyboardPressed.Invoke();
        }
    }

    protected override void Awake() => keyboardContainer ??= GameObject;

    /// <summary>Builds the keyboard from a layout text and its alternative letters.</summary>
    public void GenerateKeyboard(string kbLayout, string alternativeLettersRaw)
    {
        keyboardLayout = kbLayout;
        DeleteKeyboard();
        model = new KeyboardModel(kbLayout, alternativeLettersRaw);
        keyboardLayoutRow.AddRange(model.RowTexts);
        var container = keyboardContainer ?? GameObject;
        foreach (var _ in keyboardLayoutRow)
            parentRowsList.Add(rowTemplate(container));
        for (var r = 0; r < model.Rows.Count; r++)
        {
            var narrow = model.IsNarrowRow(r);
            foreach (var info in model.Rows[r])
            {
                var key = keyTemplate(parentRowsList[r]);
                key.keyboardManager = this;
                key.Info = info;
                key.Character = info.Character;
                if (narrow) key.Rect.SizeDelta = new System.Numerics.Vector2(KeyboardModel.NarrowKeyWidth, KeyboardModel.NarrowKeyHeight);
                keyboardKeys.Add(key);
            }
            if (narrow && parentRowsList[r].GetComponent<HorizontalLayoutGroup>() is { } row) row.Spacing = 0;
        }
        alternativeLetters.AddRange(model.AlternativeLetters);
    }

    private void DeleteKeyboard()
    {
        if (parentRowsList.Count == 0) return;
        foreach (var row in parentRowsList) GameObject.Destroy(row);
        parentRowsList.Clear();
        keyboardKeys.Clear();
        keyboardLayoutRow.Clear();
        correctKey.Clear();
        wrongKey.Clear();
        correctInfo.Clear();
        wrongInfo.Clear();
        alternativeLetters.Clear();
        lastKeyEntered = null;
    }

    /// <summary>A row of keys, centred, with the keys' own sizes.</summary>
    public static GameObject CreateRow(GameObject container)
    {
        var row = new GameObject("Row", container);
        row.Rect.SizeDelta = new System.Numerics.Vector2(1080, KeyboardKey.Height);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = KeySpacing;
        layout.ChildAlignment = Alignment.MiddleCenter;
        return row;
    }

    /// <summary>
    /// Prepares a new word: every key enabled, no verdicts, the keys sorted by the word's
    /// distinct letters.
    /// </summary>
    public void ResetKeyboard(IReadOnlyList<string> correctCharacters)
    {
        Enable(true);
        SeparateWrongAndCorrectKey(correctCharacters);
    }

    /// <summary>Every key enabled or not, verdicts hidden.</summary>
    public void Enable(bool isEnabled)
    {
        foreach (var key in keyboardKeys)
        {
            key.Enabled(isEnabled);
            key.ImgFeedBackEnabled(false);
        }
    }

    private void SeparateWrongAndCorrectKey(IReadOnlyList<string> letters)
    {
        correctCharacters = letters;
        correctKey.Clear();
        wrongKey.Clear();
        correctInfo.Clear();
        wrongInfo.Clear();
        if (model == null) return;
        var sorting = model.SeparateWrongAndCorrectKey(letters);
        foreach (var info in sorting.CorrectKey)
        {
            correctInfo.Add(info);
            correctKey.Add(keyboardKeys[info.Index]);
        }
        foreach (var info in sorting.WrongKey)
        {
            wrongInfo.Add(info);
            wrongKey.Add(keyboardKeys[info.Index]);
        }
    }

    /// <summary>Whether the key letter has accented alternatives; they are left in <see cref="GetAlternativeCharacters"/>.</summary>
    public bool CheckForAlternativeLetter(char baseCharacterToSearch)
    {
        char[]? alternatives = null;
        var found = model != null && model.CheckForAlternativeLetter(baseCharacterToSearch, out alternatives);
        GetAlternativeCharacters = found ? alternatives : null;
        return found;
    }

    /// <summary>
    /// Replays a verdict without an event (a resumed word): the key of the letter, or the key whose
    /// alternatives hold it ("É" marks "E"), shows the verdict and is disabled.
    /// </summary>
    public void ShowPressedKeys(char c, bool isCorrect)
    {
        foreach (var key in keyboardKeys)
        {
            if (key.Character == c || (model?.FindAlternatives(key.Character) is { } alts && Array.IndexOf(alts, c) >= 0))
            {
                key.FeedBackResult(isCorrect);
                key.Enabled(false);
            }
        }
    }

    /// <summary>The key a letter presses (accented letters press their base key), or null.</summary>
    public KeyboardKey? FindKey(char letter)
    {
        var info = model?.FindKey(letter);
        return info == null ? null : keyboardKeys[info.Index];
    }

    /// <summary>
    /// Picks a key for a random-letter hint: a key that still finds a letter of the word, through
    /// its own letter or an accented one. The key is disabled and becomes <see cref="LastKeyEntered"/>
    /// without an event. False, with nothing picked, when no key finds anything new.
    /// </summary>
    public bool GetRandomCorrectCharacter(IReadOnlyList<string> lettersFound) => Pick(RandomLetterCandidates(lettersFound));

    /// <summary>Picks a free wrong key for a letter-gone hint; false when none is left.</summary>
    public bool GetRandomWrongCharacter(IReadOnlyList<string> lettersMissed)
    {
        var candidates = KeyboardModel.LetterGoneCandidates(wrongInfo, lettersMissed, k => keyboardKeys[k.Index].IsPressed);
        return Pick(candidates);
    }

    /// <summary>Whether a random-letter hint would find a key now.</summary>
    public bool HasRandomCorrectCandidate(IReadOnlyList<string> lettersFound) => RandomLetterCandidates(lettersFound).Count > 0;

    private List<KeyInfo> RandomLetterCandidates(IReadOnlyList<string> lettersFound)
    {
        var candidates = KeyboardModel.RandomLetterCandidates(correctInfo, correctCharacters, lettersFound);
        candidates.RemoveAll(k => keyboardKeys[k.Index].IsPressed);
        return candidates;
    }

    private bool Pick(List<KeyInfo> candidates)
    {
        if (candidates.Count == 0) return false;
        var key = keyboardKeys[candidates[GameRandom.Range(0, candidates.Count)].Index];
        key.Enabled(false);
        lastKeyEntered = key;
        return true;
    }

    /// <summary>
    /// Wrong keys still free for a letter-gone hint: not pressed and not among the missed letters,
    /// so a wrong key counts as used from the moment it is judged.
    /// </summary>
    public int GetNumberOfAvailableWrongCharacters(IReadOnlyList<string> lettersMissed) =>
        KeyboardModel.GetNumberOfAvailableWrongCharacters(wrongInfo, lettersMissed, k => keyboardKeys[k.Index].IsPressed);

    /// <summary>A key's click: it becomes the last key, the event runs, and only then is the key disabled.</summary>
    internal void KeyClicked(KeyboardKey key)
    {
        lastKeyEntered = key;
        onKeyboardPressed.Invoke();
        key.Enabled(false);
    }
}
