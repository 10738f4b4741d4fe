using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// A popup with its close and OK buttons: the buttons appear when an open has finished and
/// disappear as soon as a close is asked for; after the close, the panel (or its parent) is put away.
/// </summary>
public sealed class PopupPanel : Component
{
    public Button? btnClose;
    public Button? btnOk;
    public GameObject? parent;
    public PopupAnimation? popupAnimation;
    public bool closeThisPanel = true;
    public bool hideCloseButton;
    public bool hideOkButton;
    public bool Ignore;
    public bool DeactivatePanel = true;

    public readonly UiEvent onStartShowingContent = new();
    public readonly UiEvent onClosePanel = new();
    public readonly UiEvent onEndHiding = new();

    protected override void Awake()
    {
        hideCloseButton = btnClose == null || !btnClose.GameObject.ActiveInHierarchy;
        hideOkButton = btnOk == null || !btnOk.GameObject.ActiveInHierarchy;
        btnClose?.GameObject.SetActive(false);
        btnOk?.GameObject.SetActive(false);
        btnClose?.OnClick.AddListener(Close);
        if (popupAnimation != null)
        {
            popupAnimation.onEndShowing.AddListener(HideCloseButton);
            popupAnimation.onEndHiding.AddListener(HidePopUp);
            popupAnimation.onStartShowingContent.AddListener(ShowContent);
        }
    }

    public bool IsOpen => GameObject.ActiveInHierarchy && !(popupAnimation?.isAnimating ?? false);

    public void Show()
    {
        GameObject.SetActive(true);
        popupAnimation?.Show();
    }

    public void Close()
    {
        btnOk?.GameObject.SetActive(false);
        btnClose?.GameObject.SetActive(false);
        popupAnimation?.Close();
        onClosePanel.Invoke();
    }

    private void ShowContent() => onStartShowingContent.Invoke();

    private void HideCloseButton()
    {
        if (!hideCloseButton) btnClose?.GameObject.SetActive(true);
        if (!hideOkButton) btnOk?.GameObject.SetActive(true);
    }

    private void HidePopUp()
    {
        if (closeThisPanel) GameObject.SetActive(!DeactivatePanel);
        else parent?.SetActive(false);
        btnClose?.GameObject.SetActive(false);
        btnOk?.GameObject.SetActive(false);
        onEndHiding.Invoke();
    }
}

/// <summary>A popup the back key toggles when no other popup is open (quit, pause).</summary>
public interface IToggledPopup
{
    bool Opened { get; }
    bool IsAnimating { get; }
    void Show();
    void Close();
}

/// <summary>
/// The back key (Escape) of one scene: closes the first open popup of the list, or else toggles
/// the quit popup (main menu) or the pause popup (play screen).
/// </summary>
public sealed class PopupHandler : Component
{
    public GameObject[] popups = [];
    public IToggledPopup? popupQuitGame;
    public IToggledPopup? pausedUIHandler;

    protected override void Update()
    {
        // An open drop-down list closes on the back key by itself; the popup under it stays.
        if (!Input.GetKeyDown(Key.Back) || Dropdown.Expanded != null) return;
        Input.ConsumeKey(Key.Back);
        if (HasOtherPanelOpen()) return;
        if (popupQuitGame != null) PopupQuitGameSetActive(!popupQuitGame.Opened);
        else if (pausedUIHandler != null) PopupPauseSetActive(!pausedUIHandler.Opened);
    }

    /// <summary>
    /// Popups that live above every scene (the help pages, the promotion popups): an open one is
    /// closed by the back key before any popup of the scene. Their owners add and remove them.
    /// </summary>
    public static List<GameObject> Overlays => RunOverlays.Value;

    private static readonly RunLocal<List<GameObject>> RunOverlays = new(() => new List<GameObject>());

    public bool HasOtherPanelOpen()
    {
        Overlays.RemoveAll(o => o.IsDestroyed);
        foreach (var o in Overlays)
        {
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponentInChildren<PopupPanel>() is not { Ignore: false } overlay) return false;
            overlay.Close();
            return true;
        }
        foreach (var p in popups)
        {
            if (p == null || !p.ActiveInHierarchy) continue;
            var panel = p.GetComponentInChildren<PopupPanel>();
            if (panel == null || panel.Ignore) return false;
            panel.Close();
            return true;
        }
        return false;
    }

    public void PopupQuitGameSetActive(bool open) => Toggle(popupQuitGame, open);
    public void PopupPauseSetActive(bool open) => Toggle(pausedUIHandler, open);

    private static void Toggle(IToggledPopup? popup, bool open)
    {
        if (popup == null || popup.IsAnimating) return;
        if (open) popup.Show();
        else popup.Close();
    }
}

/// <summary>Spins a decoration continuously (a sunburst behind a reward, a coin).</summary>
public sealed class UiEffectSimpleAnimation : Component
{
    public enum Direction { X, Y, Z }

    public bool enableSpin = true;
    public int spinSpeed = 25;
    public Direction spinDirection = Direction.Z;
    public bool spinInvert;

    // What turns is a piece of its own on a cached picture.
    protected override void Awake()
    {
        if (GetComponent<Graphic>() is { } g) g.Moves = true;
    }

    protected override void Update()
    {
        if (enableSpin) Spin();
    }

    /// <summary>
    /// Turns the element about its own axis. On a flat canvas Z turns it in the plane; X and Y
    /// squash it as a card seen turning edge-on.
    /// </summary>
    public void Spin()
    {
        float sign = spinInvert ? -1f : 1f;
        float step = sign * Math.Clamp(spinSpeed, 0, 100) * Time.DeltaTime;
        switch (spinDirection)
        {
            case Direction.Z:
                Rect.Rotation += step;
                break;
            case Direction.X:
            case Direction.Y:
                _angle += step;
                var c = MathF.Cos(_angle * MathF.PI / 180f);
                Rect.LocalScale = spinDirection == Direction.X
                    ? Rect.LocalScale with { Y = c }
                    : Rect.LocalScale with { X = c };
                break;
        }
    }

    private float _angle;
}
