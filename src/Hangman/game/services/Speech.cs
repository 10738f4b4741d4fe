using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Game.Services;

/// <summary>How one utterance is to be spoken.</summary>
/// <param name="Language">The language as speech services name it ("en-US", "sv", "nb").</param>
/// <param name="Rate">-100 (slowest) to 100 (fastest); 0 is the voice's own pace.</param>
/// <param name="Volume">0 (silent) to 1 (full).</param>
/// <param name="Interrupt">True for a text that replaces whatever is being said (the focus moving on);
/// false for one that waits its turn (a guess and its result).</param>
public readonly record struct SpeechVoice(string Language, int Rate, float Volume, bool Interrupt);

/// <summary>
/// The desktop's speech service as the game sees it. <see cref="Speak"/> is called on the game's
/// thread once in a while and must return at once: a service hands the text to a worker of its
/// own. A service that is missing or has stopped says so through <see cref="Available"/> and
/// drops what it is given.
/// </summary>
public interface ISpeech
{
    /// <summary>A speech service was found and has not stopped.</summary>
    bool Available { get; }
    void Speak(string text, SpeechVoice voice);
}

/// <summary>No speech service: nothing is spoken.</summary>
public sealed class NoSpeech : ISpeech
{
    public bool Available => false;
    public void Speak(string text, SpeechVoice voice) { }
}

/// <summary>
/// The accessibility choices of this computer: spoken feedback and its rate, and the colours of
/// the states (keys, the records' bars, the heat map). They live in the preferences
/// (<c>prefs.json</c>), not the save: they belong to the person at this computer, are needed
/// before the save is read (the sign-in and loading screens) and stay when a save is reset or
/// replaced. Further choices (text size, high contrast, reduced motion) are further keys here.
/// </summary>
public static class AccessibilitySettings
{
    public const string SpeechKey = "SpokenFeedback";
    public const string SpeechRateKey = "SpeechRate";
    public const string ColoursKey = "StateColours";
    public const string MotionKey = "ReducedMotion";
    public const string ContrastKey = "HighContrast";

    /// <summary>The rate steps a player picks from: -5 (slow) to 5 (fast), 20 units of the service's scale each.</summary>
    public const int MinRateStep = -5, MaxRateStep = 5, RateUnitsPerStep = 20;

    private static readonly RunLocal<bool> SpeakThisRun = new();
    // Read once a run: the keys and the charts ask for the colours every frame they draw.
    private static readonly RunLocal<StateColours?> ColoursRead = new();

    /// <summary>Spoken feedback is on for this run whatever the preference says (<c>--speak</c>).</summary>
    public static bool SpeechForcedOn
    {
        get => SpeakThisRun.Value;
        set => SpeakThisRun.Value = value;
    }

    /// <summary>Spoken feedback as kept in the preferences (off by default).</summary>
    public static bool SpeechOn
    {
        get => PlayerPrefs.GetInt(SpeechKey, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(SpeechKey, value ? 1 : 0);
            if (!value) SpeechForcedOn = false;
        }
    }

    /// <summary>The game speaks now: on in the preferences or for this run.</summary>
    public static bool Speaking => SpeechForcedOn || SpeechOn;

    /// <summary>The speech rate step, <see cref="MinRateStep"/> to <see cref="MaxRateStep"/>.</summary>
    public static int SpeechRateStep
    {
        get => Math.Clamp(PlayerPrefs.GetInt(SpeechRateKey, 0), MinRateStep, MaxRateStep);
        set => PlayerPrefs.SetInt(SpeechRateKey, Math.Clamp(value, MinRateStep, MaxRateStep));
    }

    public const string RelaxedKey = "RelaxedByDefault";

    /// <summary>
    /// Play without a timer: the menu's Play starts relaxed words (no timer, no time bonus, the
    /// gallows waits; booked apart from the record, as relaxed play is). Off by default.
    /// </summary>
    public static bool RelaxedByDefault
    {
        get => PlayerPrefs.GetInt(RelaxedKey, 0) == 1;
        set => PlayerPrefs.SetInt(RelaxedKey, value ? 1 : 0);
    }

    /// <summary>The colours of the key states, the records' bars and the heat map.</summary>
    public static StateColours Colours
    {
        get => ColoursRead.Value ??= PlayerPrefs.GetInt(ColoursKey, 0) == (int)StateColours.ColourBlindSafe
            ? StateColours.ColourBlindSafe : StateColours.Court;
        set
        {
            ColoursRead.Value = value;
            PlayerPrefs.SetInt(ColoursKey, (int)value);
        }
    }

    private static readonly RunLocal<bool> SystemMotionReduced = new();

    /// <summary>
    /// The computer's own wish for calm motion (the desktop reads it once at start); it is the
    /// choice until the player makes one on the accessibility page.
    /// </summary>
    public static bool SystemReducesMotion
    {
        get => SystemMotionReduced.Value;
        set => SystemMotionReduced.Value = value;
    }

    /// <summary>True when the player chose reduced motion or its opposite; false while the system's wish stands.</summary>
    public static bool MotionChosen => PlayerPrefs.GetInt(MotionKey, -1) is 0 or 1;

    /// <summary>
    /// Reduced motion: the player's choice as the preferences keep it, else the system's; setting
    /// it keeps the choice and calms (or frees) the motion at once.
    /// </summary>
    public static bool ReducedMotion
    {
        get => PlayerPrefs.GetInt(MotionKey, -1) switch { 0 => false, 1 => true, _ => SystemReducesMotion };
        set
        {
            PlayerPrefs.SetInt(MotionKey, value ? 1 : 0);
            Motion.Reduced = value;
        }
    }

    private static readonly RunLocal<bool?> ContrastRead = new();
    private static readonly RunLocal<int> ContrastChanges = new();

    /// <summary>
    /// High contrast: text at least 7:1 against what it sits on, an outline on every control, the
    /// sky dimmed behind text. Off by default; setting it keeps the choice and redraws every
    /// picture at once.
    /// </summary>
    public static bool HighContrast
    {
        get => ContrastRead.Value ??= PlayerPrefs.GetInt(ContrastKey, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(ContrastKey, value ? 1 : 0);
            if (ContrastRead.Value == value) return;
            ContrastRead.Value = value;
            ContrastChanges.Value++;
            // The cached pictures were drawn in the other colours.
            CachedLayer.InvalidateAll();
        }
    }

    /// <summary>Changes each time high contrast is switched, for what a picture depends on.</summary>
    public static int ContrastVersion => ContrastChanges.Value * 2 + (HighContrast ? 1 : 0);

    /// <summary>Puts the kept choices into effect (at start, once the preferences are read).</summary>
    public static void Apply() => Motion.Reduced = ReducedMotion;

    // ---- Text size ----

    public const string TextSizeKey = "TextSize";

    private static readonly RunLocal<TextSize?> TextSizeThisRun = new();

    /// <summary>The factor each text size lays the texts out with.</summary>
    public static float ScaleOf(TextSize size) => size switch
    {
        TextSize.Large => 1.25f,
        TextSize.Largest => 1.5f,
        _ => 1f,
    };

    /// <summary>A text size for this run whatever the preference says (<c>--text-size</c>); null for the preference.</summary>
    public static TextSize? TextSizeForced
    {
        get => TextSizeThisRun.Value;
        set
        {
            TextSizeThisRun.Value = value;
            ApplyTextSize();
        }
    }

    /// <summary>
    /// The text size of the body texts, the word's letters, the keys and the popups, as the
    /// preferences keep it (normal by default); setting it keeps the choice, ends a size forced
    /// for the run and lays every text out again at once.
    /// </summary>
    public static TextSize TextSize
    {
        get => TextSizeThisRun.Value ?? (TextSize)Math.Clamp(PlayerPrefs.GetInt(TextSizeKey, 0), (int)TextSize.Normal, (int)TextSize.Largest);
        set
        {
            PlayerPrefs.SetInt(TextSizeKey, (int)value);
            TextSizeThisRun.Value = null;
            ApplyTextSize();
        }
    }

    /// <summary>Puts the text size in force for the run's texts (at start, and whenever it changes).</summary>
    public static void ApplyTextSize() => Text.Scale = ScaleOf(TextSize);
}

/// <summary>The three text sizes a player picks from: normal, large (about 125 %) and largest (about 150 %).</summary>
public enum TextSize { Normal = 0, Large = 1, Largest = 2 }

/// <summary>The two sets of state colours: the court's own, and one that stays apart for colour-blind eyes.</summary>
public enum StateColours { Court = 0, ColourBlindSafe = 1 }

/// <summary>
/// What the game says, through the run's speech service: on only while
/// <see cref="AccessibilitySettings.Speaking"/>, in the interface language, at the volume of the
/// sound effects, at the chosen rate.
/// </summary>
public static class Speech
{
    private sealed class Holder
    {
        public ISpeech Service = new NoSpeech();
    }

    private static Holder Run
    {
        get
        {
            var h = GameRun.Current.Get<Holder>();
            if (h == null) GameRun.Current.Set(h = new Holder());
            return h;
        }
    }

    /// <summary>The desktop's speech service; the host sets it before the first frame.</summary>
    public static ISpeech Service
    {
        get => Run.Service;
        set => Run.Service = value ?? new NoSpeech();
    }

    /// <summary>A speech service is there to speak through.</summary>
    public static bool Available => Service.Available;

    /// <summary>Says a text when spoken feedback is on; <paramref name="interrupt"/> cuts off what is being said.</summary>
    public static void Say(string text, bool interrupt = false)
    {
        if (!AccessibilitySettings.Speaking || string.IsNullOrWhiteSpace(text)) return;
        var service = Service;
        if (!service.Available) return;
        service.Speak(text, Voice(interrupt));
    }

    /// <summary>The voice for now: the interface language, the effects' volume, the chosen rate.</summary>
    public static SpeechVoice Voice(bool interrupt)
    {
        var code = LanguageInterfaceManager.Instance?.SelectedLanguageInterFace?.LanguageCode
                   ?? LanguageInterfaceManager.Instance?.LangCode ?? LanguageInterfaceManager.DefaultLanguageCode;
        float volume = LocalDataManager.Instance is { } data ? Math.Clamp(data.Settings.SoundVolume, 0f, 1f) : 0.8f;
        return new SpeechVoice(LanguageOf(code), AccessibilitySettings.SpeechRateStep * AccessibilitySettings.RateUnitsPerStep, volume, interrupt);
    }

    /// <summary>A string table's code as speech services name the language ("SV" is "sv", "NO" is Norwegian Bokmål "nb").</summary>
    public static string LanguageOf(string tableCode) => tableCode.ToUpperInvariant() switch
    {
        "EN-US" => "en-US",
        "EN-UK" => "en-GB",
        "NO" => "nb",
        var c when c.Length == 2 => c.ToLowerInvariant(),
        _ => "en",
    };
}
