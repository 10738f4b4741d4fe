using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// Makes the button on the same object open a fixed web address. The screen that shows the
/// button calls <see cref="Refresh"/>: the address is read again (from <see cref="source"/>, when
/// set) and a button whose address is not supplied yet is not shown.
/// </summary>
public sealed class ExternalLink : Component
{
    public string externalLink = "";
    /// <summary>Where the address comes from (the configuration), read at each <see cref="Refresh"/>.</summary>
    public Func<string>? source;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(GoToLink);

    public void GoToLink() => Application.OpenURL(externalLink);

    /// <summary>Reads the address and shows the button only when it leads somewhere.</summary>
    public void Refresh()
    {
        if (source != null) externalLink = source() ?? "";
        GameObject.SetActive(LinkSettings.IsSupplied(externalLink));
    }

    /// <summary>Refreshes every link under an object (shown or not).</summary>
    public static void RefreshAll(GameObject under)
    {
        foreach (var link in under.GetComponentsInChildren<ExternalLink>(includeInactive: true)) link.Refresh();
    }

    /// <summary>The shell's addresses in the configuration (the defaults when it is missing).</summary>
    public static LinkSettings Links => ResourcesManager.Instance?.HangmanSettings?.Links ?? DefaultLinks;

    private static readonly LinkSettings DefaultLinks = new();
}

/// <summary>
/// Two pages side by side in a masked strip: position 0 shows the first, 1 the second. The
/// about popup slides between its about page and its contact form with it.
/// </summary>
public sealed class HorizontalPages : Component
{
    public RectTransform? content;
    /// <summary>The width of one page.</summary>
    public float pageWidth;

    private float _position;

    public float HorizontalNormalizedPosition
    {
        get => _position;
        set
        {
            _position = Math.Clamp(value, 0f, 1f);
            if (content != null) content.AnchoredPosition = new System.Numerics.Vector2(-_position * pageWidth, 0);
        }
    }
}
