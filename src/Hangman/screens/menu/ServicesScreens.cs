using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Menu;

/// <summary>
/// The game services' two screens on a scene's canvas (the main menu's), and how its trophy and
/// podium seals open them: through the manager and its client, as the service's own screens.
/// The screens' roots go into the scene's popup list, so that the back key closes them.
/// </summary>
public sealed record ServicesScreens(AchievementsScreen Achievements, LeaderboardsScreen Leaderboards)
{
    /// <summary>Width kept at the right of a list for its scroll bar.</summary>
    public const float ScrollbarRoom = 30f;

    public GameObject[] Popups => [Achievements.popupPanel!.GameObject, Leaderboards.popupPanel!.GameObject];

    public static ServicesScreens Build(GameObject canvas)
    {
        var screens = new ServicesScreens(AchievementsScreen.Build(canvas), LeaderboardsScreen.Build(canvas));
        canvas.AddComponent(new ServicesScreensPresenter { screens = screens });
        return screens;
    }

    /// <summary>The trophy seal: the client's achievements screen (this one, straight, without a manager).</summary>
    public void OpenAchievements()
    {
        if (GameServiceManager.Instance?.Client is not null) GameServiceManager.Instance.ShowAchievementsUi();
        else Achievements.Show();
    }

    /// <summary>The podium seal: the client's leaderboards screen.</summary>
    public void OpenLeaderboards()
    {
        if (GameServiceManager.Instance?.Client is not null) GameServiceManager.Instance.ShowLeaderBoardsUi();
        else Leaderboards.Show();
    }

    /// <summary>A vertical list that clips, scrolls by wheel and drag, and has a wooden scroll bar with a gold handle.</summary>
    public static ScrollView ScrollList(GameObject parent, float x, float y, float width, float height)
    {
        var o = new GameObject("List", parent);
        o.Rect.Place(x, y, width, height);
        var list = o.AddComponent<ScrollView>();
        list.ScrollSensitivity = 90f;
        var bar = list.AddVerticalScrollbar(18f, ScrollbarRoom - 18f);
        bar.Track.Color = ArtPalette.WoodDark.WithAlpha(0.35f);
        bar.Track.CornerRadius = 9;
        bar.Handle.Color = ArtPalette.Gold;
        bar.Handle.CornerRadius = 9;
        bar.Handle.OutlineColor = ArtPalette.GoldDark;
        bar.Handle.OutlineThickness = 2;
        bar.MinHandleLength = 90f;
        return list;
    }
}

/// <summary>
/// One of the game services' screens: a scroll popup with a list, filled afresh and back at the
/// top each time it opens. The first of its kind in a scene is its <see cref="Instance"/>.
/// </summary>
public abstract class ServicesScreen<T> : Component where T : ServicesScreen<T>
{
    public static T? Instance { get => GameRun.Current.Get<T>(); private set => GameRun.Current.Set(value); }

    public PopupPanel? popupPanel;
    public ScrollView? list;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show()
    {
        Refresh();
        if (list != null) list.VerticalNormalizedPosition = 1f;
        popupPanel?.Show();
    }

    public abstract void Refresh();
}

/// <summary>Lets the local client show the scene's screens while the scene is loaded.</summary>
public sealed class ServicesScreensPresenter : Component, IGameServicesScreens
{
    public ServicesScreens? screens;

    protected override void Awake() => GameServicesScreens.Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameServicesScreens.Current, this)) GameServicesScreens.Current = null;
    }

    public void ShowAchievements() => screens?.Achievements.Show();

    public void ShowLeaderboards() => screens?.Leaderboards.Show();
}
