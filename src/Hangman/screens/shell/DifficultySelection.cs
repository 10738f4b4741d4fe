/*
 * Two settings sliders and the label that shows a slider's value. Each slider component fills its
 * slider in Start from the current setting, then passes later changes through Store, which copies
 * the whole number into its public field and hands it to GameplaySettings when there is one.
 * SliderValueLabel knows nothing of those two components: it reads its slider in LateUpdate and
 * rewrites its texts when the whole number differs from the last one shown. The static methods of
 * MaxWordDifficultySelection turn a difficulty number into its name and help entry.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>The slider of the wrong guesses allowed for a new word; every move is saved.</summary>
public sealed class PlayDifficultySelection : Component
{
    public const int Min = GameRules.MinPlayDifficulty;
    public const int Max = GameRules.MaxPlayDifficulty;

    /// <summary>
    /// The reference is kept in the current GameRun, not in a static field, so it belongs to that
    /// run.
    /// </summary>
    public static PlayDifficultySelection? Instance { get => GameRun.Current.Get<PlayDifficultySelection>(); private set => GameRun.Current.Set(value); }

    public Slider? sldChangePlayDifficulty;
    public int selectedPlayDifficulty;

    protected override void Awake()
    {
        // The first live component keeps the slot; a later one takes it only when it is empty or
        // its holder is destroyed.
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered component clears the slot, so destroying a second one leaves the
        // first reachable.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (sldChangePlayDifficulty == null) return;
        sldChangePlayDifficulty.OnValueChanged.AddListener(_ => Store());
        // The first source that yields a value wins: the gameplay settings, then the stored
        // settings, then Max, the most wrong guesses.
        int value = GameplaySettings.Instance?.GetSelectedPlayDifficulty
                    ?? LocalDataManager.Instance?.Settings.PlayDifficulty ?? Max;
        Debug.Log("Selected PlayDifficulty: " + value);
        sldChangePlayDifficulty.Value = value;
        // Read back from the slider, so the field matches what the slider holds, whether or not
        // the assignment reached the listener.
        selectedPlayDifficulty = (int)sldChangePlayDifficulty.Value;
    }

    public void SetSliderValue(int value)
    {
        if (sldChangePlayDifficulty == null) return;
        sldChangePlayDifficulty.Value = value;
        // Called directly so that the setting is updated even if assigning the value raises no
        // change event; a repeat stores the same number.
        Store();
    }

    private void Store()
    {
        if (sldChangePlayDifficulty == null) return;
        // The cast drops the fraction: a slider at 3.9 stores 3.
        selectedPlayDifficulty = (int)sldChangePlayDifficulty.Value;
        GameplaySettings.Instance?.SetSelectedPlayDifficulty(selectedPlayDifficulty);
    }
}

/// <summary>The slider of the hardest word that may be drawn (1 easy to 4 extreme); every move is saved.</summary>
public sealed class MaxWordDifficultySelection : Component
{
    public const int Min = GameRules.MinWordDifficulty;
    public const int Max = GameRules.MaxWordDifficulty;

    public static MaxWordDifficultySelection? Instance { get => GameRun.Current.Get<MaxWordDifficultySelection>(); private set => GameRun.Current.Set(value); }

    public Slider? sldChangeMaxWordDifficulty;
    public int selectedMaxWordDifficulty;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (sldChangeMaxWordDifficulty == null) return;
        sldChangeMaxWordDifficulty.OnValueChanged.AddListener(_ => Store());
        // Same order of sources as the other slider, but the last resort is 2 (Medium), not the
        // maximum.
        int value = GameplaySettings.Instance?.GetSelectedMaximumWordDifficulty
                    ?? LocalDataManager.Instance?.Settings.MaximumWordDifficulty ?? 2;
        Debug.Log("Selected MaxWordDifficulty: " + value);
        sldChangeMaxWordDifficulty.Value = value;
        selectedMaxWordDifficulty = (int)sldChangeMaxWordDifficulty.Value;
    }

    public void SetSliderValue(int value)
    {
        if (sldChangeMaxWordDifficulty == null) return;
        sldChangeMaxWordDifficulty.Value = value;
        Store();
    }

    private void Store()
    {
        if (sldChangeMaxWordDifficulty == null) return;
        selectedMaxWordDifficulty = (int)sldChangeMaxWordDifficulty.Value;
        GameplaySettings.Instance?.SetSelectedMaximumWordDifficulty(selectedMaxWordDifficulty);
    }

    /// <summary>The name of a word difficulty, 1 to 4, in the interface language.</summary>
    public static string Name(int difficulty)
    {
        // Numbers outside 1 to 4 still get a name: 0 gives Easy and 7 gives Extreme.
        var (field, english) = NameField(difficulty);
        return LanguageInterfaceManager.Get(field, english);
    }

    /// <summary>The table field (and the English text) that names a word difficulty.</summary>
    public static (string Field, string English) NameField(int difficulty) => difficulty switch
    {
        <= 1 => (nameof(HangmanLanguageInterface.TextEasy), "Easy"),
        2 => (nameof(HangmanLanguageInterface.TextMedium), "Medium"),
        3 => (nameof(HangmanLanguageInterface.TextHard), "Hard"),
        _ => (nameof(HangmanLanguageInterface.TextExtreme), "Extreme"),
    };

    /// <summary>The help entry that describes a word difficulty.</summary>
    public static IlangHelp Help(int difficulty) => difficulty switch
    {
        <= 1 => IlangHelp.Easy,
        2 => IlangHelp.Medium,
        3 => IlangHelp.Hard,
        _ => IlangHelp.Extreme,
    };
}

/// <summary>
/// Shows a slider's value beside it: a number, or a word difficulty's name with its description
/// from the string table.
/// </summary>
public sealed class SliderValueLabel : Component
{
    public Slider? slider;
    public Text? valueText;
    public Func<int, string> format = v => v.ToString(System.Globalization.CultureInfo.CurrentCulture);
    /// <summary>A description that follows the value (the word difficulty's help text).</summary>
    public LanguageInterfaceHelp? description;
    /// <summary>
    /// Used only together with description; with either one null, just the value text is updated.
    /// </summary>
    public Func<int, IlangHelp>? describe;

    /// <summary>
    /// Starts at a number no difficulty uses, so the first LateUpdate with a slider writes the
    /// texts.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        if (slider == null) return;
        int v = (int)slider.Value;
        // Compares whole numbers, so a move from 2.1 to 2.8 changes nothing, and format and
        // describe run only when the number changes.
        if (v == _shown) return;
        _shown = v;
        if (valueText != null) valueText.Value = format(v);
        if (description != null && describe != null)
        {
            description.Texts = describe(v);
            description.SetText();
        }
    }
}
