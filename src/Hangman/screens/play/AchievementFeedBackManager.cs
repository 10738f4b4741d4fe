using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// Announces the achievements a win reached, one popup after the other: the win queues them,
/// the result popup starts the queue once it has opened, and each next press shows the following
/// one until the queue is empty. Closing the popup any other way (the back key) drops what is
/// left of the queue, so a later win never opens with a stale announcement.
/// </summary>
public sealed class AchievementFeedBackManager : Component
{
    /// <summary>The value text of an announcement that shows no value.</summary>
    public const string NoValue = "none";

    public static AchievementFeedBackManager? Instance { get => GameRun.Current.Get<AchievementFeedBackManager>(); private set => GameRun.Current.Set(value); }

    public Text? textAchievementName;
    public Text? textValue;
    public Button? btnNext;
    public PopupPanel? popupPanel;
    public readonly List<string> achievementNames = new();
    public readonly List<string> values = new();

    /// <summary>Won-word steps, their names in English and the table fields that name them.</summary>
    public static readonly IReadOnlyList<(int Count, string Name, string Field)> CorrectWordSteps =
    [
        (10, "Lady / Gentleman", nameof(HangmanLanguageInterface.AchievementLadyGentleman)),
        (20, "Dame / Knight", nameof(HangmanLanguageInterface.AchievementDameKnight)),
        (50, "Baronetess / Baronet", nameof(HangmanLanguageInterface.AchievementBaronetessBaronet)),
        (100, "Baroness / Baron", nameof(HangmanLanguageInterface.AchievementBaronessBaron)),
        (200, "Viscountess / Viscount", nameof(HangmanLanguageInterface.AchievementViscountessViscount)),
        (500, "Countess / Count", nameof(HangmanLanguageInterface.AchievementCountessCount)),
        (1000, "Marchioness / Marquess", nameof(HangmanLanguageInterface.AchievementMarchionessMarquess)),
        (2000, "Sovereign Princess / Sovereign Prince", nameof(HangmanLanguageInterface.AchievementSovereignPrincessPrince)),
        (5000, "Duchess / Duke", nameof(HangmanLanguageInterface.AchievementDuchessDuke)),
        (10000, "Princess / Prince", nameof(HangmanLanguageInterface.AchievementPrincessPrince)),
        (20000, "Archduchess / Archduke", nameof(HangmanLanguageInterface.AchievementArchduchessArchduke)),
        (50000, "Queen / King", nameof(HangmanLanguageInterface.AchievementQueenKing)),
        (100000, "Empress / Emperror", nameof(HangmanLanguageInterface.AchievementEmpressEmperor)),
    ];

    /// <summary>Perfect-word steps.</summary>
    public static readonly IReadOnlyList<int> PerfectWordSteps = [1, 2, 5, 10, 20, 50, 100, 200, 500, 1000, 2000, 5000];

    private bool _wired;
    /// <summary>The popup is unrolling: a close asked for now is dropped by its animation.</summary>
    private bool _opening;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void Start() => Wire();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        btnNext?.OnClick.AddListener(Next);
        // A close while the popup unrolls does not happen, so the queue stays for the next press.
        popupPanel?.onClosePanel.AddListener(() =>
        {
            if (!_opening) ClearQueue();
        });
        popupPanel?.popupAnimation?.onEndShowing.AddListener(() => _opening = false);
    }

    private void ClearQueue()
    {
        achievementNames.Clear();
        values.Clear();
    }

    /// <summary>Queues the won-word announcement when the count is exactly one of the steps.</summary>
    public void CheckTotalCorrectWords(int totalCorrectWords)
    {
        foreach (var (count, name, field) in CorrectWordSteps)
            if (count == totalCorrectWords)
                SetAchievementsToShow(LanguageInterfaceManager.Get(field, name), CorrectWordsText(count));
    }

    /// <summary>Queues the perfect-word announcement when the count is exactly one of the steps.</summary>
    public void CheckTotalPerfectWords(int totalPerfectWords)
    {
        foreach (var count in PerfectWordSteps)
            if (count == totalPerfectWords)
                SetAchievementsToShow(PerfectWordsText(count), NoValue);
    }

    /// <summary>"10 Correct Words", in the interface language.</summary>
    public static string CorrectWordsText(int count) =>
        LanguageInterfaceManager.Format(nameof(HangmanLanguageInterface.AchievementCorrectWords),
            count > 1 ? "{0} Correct Words" : "{0} Correct Word", count);

    /// <summary>"1 Perfect Word", "2 Perfect Words", in the interface language.</summary>
    public static string PerfectWordsText(int count) => count == 1
        ? LanguageInterfaceManager.Format(nameof(HangmanLanguageInterface.AchievementPerfectWord), "{0} Perfect Word", count)
        : LanguageInterfaceManager.Format(nameof(HangmanLanguageInterface.AchievementPerfectWords), "{0} Perfect Words", count);

    public void SetAchievementsToShow(string achievementName, string value)
    {
        achievementNames.Add(achievementName);
        values.Add(value);
    }

    /// <summary>Shows the first queued announcement, if any, and takes it off the queue.</summary>
    public void Show()
    {
        if (achievementNames.Count == 0) return;
        Wire();
        var name = achievementNames[0];
        var value = values.Count > 0 ? values[0] : NoValue;
        achievementNames.RemoveAt(0);
        if (values.Count > 0) values.RemoveAt(0);
        if (textAchievementName != null) textAchievementName.Value = name;
        if (textValue != null)
        {
            textValue.GameObject.SetActive(value != NoValue);
            textValue.Value = value;
        }
        // The next button comes back when the popup has opened, so a quick second press cannot skip one.
        btnNext?.GameObject.SetActive(false);
        _opening = popupPanel?.popupAnimation != null;
        popupPanel?.Show();
    }

    /// <summary>The next announcement, or the popup closes when none is left.</summary>
    public void Next()
    {
        if (achievementNames.Count == 0) popupPanel?.Close();
        else Show();
    }
}
