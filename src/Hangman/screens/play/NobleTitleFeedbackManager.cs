using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The noble-title badge of the play screen and the popup that announces a new title.
/// </summary>
public sealed class NobleTitleFeedbackManager : Component
{
    public static NobleTitleFeedbackManager? Instance { get => GameRun.Current.Get<NobleTitleFeedbackManager>(); private set => GameRun.Current.Set(value); }

    /// <summary>The threshold of each title value: a title is held with more won words than this.</summary>
    public int[] correctWordsToNobleTitle = NobleTitles.CorrectWordsToNobleTitle.ToArray();
    /// <summary>One picture per title value, <see cref="NobleTitleType.None"/> first.</summary>
    public Drawable?[] nobleTitleSprites = new Drawable?[14];
    public Image? nobleTitleImage;
    public Image? crownImage;
    public Text? newTitleText;
    public PopupPanel? popupPanel;

    /// <summary>The title the badge shows.</summary>
    public int BadgeTitle { get; private set; }

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The highest title whose threshold is below the number of won words.</summary>
    public int GetHighestNobleTitle(int totalCorrectWords) =>
        NobleTitles.GetHighestNobleTitle(totalCorrectWords, correctWordsToNobleTitle);

    public void ShowHighestNobleTitle(int nobleTitle)
    {
        BadgeTitle = nobleTitle;
        if (nobleTitleImage != null) nobleTitleImage.Drawable = SpriteOf(nobleTitle);
    }

    public void ShowHighestNobleTitle(NobleTitleType nobleTitle) => ShowHighestNobleTitle((int)nobleTitle);

    /// <summary>The new-title popup: the title's picture and name.</summary>
    public void Show(int nobleTitle)
    {
        if (crownImage != null) crownImage.Drawable = SpriteOf(nobleTitle);
        if (newTitleText != null)
            newTitleText.Value = NobleTitles.Name((NobleTitleType)nobleTitle);
        popupPanel?.Show();
    }

    public void Show(NobleTitleType nobleTitle) => Show((int)nobleTitle);

    /// <summary>
    /// Compares the title for <paramref name="totalCorrectWords"/> with the one last held: when it
    /// differs, the badge shows it and the new-title popup opens. Returns the title now held.
    /// </summary>
    public int AnnounceIfNew(int highestReceived, int totalCorrectWords)
    {
        int title = GetHighestNobleTitle(totalCorrectWords);
        if (title == highestReceived) return highestReceived;
        ShowHighestNobleTitle(title);
        Show(title);
        return title;
    }

    private Drawable? SpriteOf(int nobleTitle) =>
        nobleTitle >= 0 && nobleTitle < nobleTitleSprites.Length ? nobleTitleSprites[nobleTitle] : null;
}

/// <summary>The list of all thirteen titles, highest first, opened by tapping the badge.</summary>
public sealed class NobleTitleInformation : Component
{
    public static NobleTitleInformation? Instance { get => GameRun.Current.Get<NobleTitleInformation>(); private set => GameRun.Current.Set(value); }

    public Text?[] nobleTitleTexts = new Text?[13];
    public PopupPanel? popupPanel;
    /// <summary>Optional highlight behind each row, lit for the title the badge shows.</summary>
    public GameObject?[] rowHighlights = new GameObject?[13];
    /// <summary>Optional mark on each row, shown for the titles already reached.</summary>
    public GameObject?[] rowReached = new GameObject?[13];

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show()
    {
        int held = NobleTitleFeedbackManager.Instance?.BadgeTitle ?? 0;
        for (int i = 0; i < nobleTitleTexts.Length && i < NobleTitles.HighestFirst.Count; i++)
        {
            var title = NobleTitles.HighestFirst[i];
            if (nobleTitleTexts[i] is { } text) text.Value = NobleTitles.Name(title);
            if (i < rowHighlights.Length) rowHighlights[i]?.SetActive((int)title == held);
            if (i < rowReached.Length) rowReached[i]?.SetActive((int)title <= held);
        }
        popupPanel?.Show();
    }
}
