using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Screens.Art;

namespace Hangman.Screens.Shell;

/// <summary>
/// The settings popup's row for the language of the words: a globe and the drop-down of the play
/// languages (flag and name in the interface language). Its help line shows above the list
/// while the list is open, so that the row stays one line high.
/// </summary>
public static class LanguageSettingsRow
{
    /// <summary>The height the row takes in the popup.</summary>
    public const float Height = 120f;
    public const float DropdownHeight = 100f;

    public static readonly Drawable Globe = new ArtDrawable((r, b) =>
    {
        using var _ = ArtKit.Place(r, b, 100, 100);
        DrawGlobe(r, ArtPalette.Ink);
    });

    /// <summary>Builds the row with its top at <paramref name="top"/> in a popup of the given width.</summary>
    public static LanguageSelectionManager Build(GameObject content, float top, float width)
    {
        const float left = 90;
        var icon = ShellWidgets.Node(content, "PlayLanguageIcon").AddComponent<Image>();
        icon.Drawable = Globe;
        icon.RaycastTarget = false;
        icon.Rect.PlaceCentered(left + 40, top + DropdownHeight / 2, 76, 76);

        var dropdown = CourtDropdown.Create(content, "PlayLanguage");
        dropdown.Rect.Place(left + 100, top, width - 2 * left - 100, DropdownHeight);

        dropdown.Note = IlangHelp.SetPlayLanguage;
        dropdown.NoteFallback = "Choose the language of the words to guess. Changing it starts a fresh word.";

        var manager = dropdown.GameObject.AddComponent(new LanguageSelectionManager { dropdownLanguage = dropdown });
        dropdown.Subtitle = i => Endonym(manager.languageSettings, i, dropdown);
        return manager;
    }

    /// <summary>
    /// A small wooden tag with the flag and the name of the play language, centred on a point:
    /// the menu shows in which language the next words come.
    /// </summary>
    public static PlayLanguageSelector BuildTag(GameObject parent, float cx, float cy)
    {
        const float h = 58, flagW = 54, pad = 20, gap = 14;
        var o = ShellWidgets.Node(parent, "PlayLanguageTag");
        o.Rect.PlaceCentered(cx, cy, 300, h);
        var pill = o.AddComponent<Image>();
        pill.Color = ArtPalette.WoodDeep.WithAlpha(0.78f);
        pill.CornerRadius = h / 2;
        pill.OutlineColor = ArtPalette.GoldDark.WithAlpha(0.8f);
        pill.OutlineThickness = 3;
        pill.RaycastTarget = false;
        var flag = ShellWidgets.Node(o, "Flag").AddComponent<Image>();
        flag.RaycastTarget = false;
        flag.Rect.AnchorMin = flag.Rect.AnchorMax = new Vector2(0, 0.5f);
        flag.Rect.Pivot = new Vector2(0, 0.5f);
        flag.Rect.AnchoredPosition = new Vector2(pad, 0);
        flag.Rect.SizeDelta = new Vector2(flagW, flagW * 2 / 3);
        var name = ShellWidgets.Label(o, "Name", "", 34, ArtPalette.Parchment, FontKind.SerifBold, Alignment.MiddleLeft).OneLine();
        name.Rect.Stretch(pad + flagW + gap, 0, pad, 4);
        o.AddComponent(new WidthFromLabel { label = name, extra = 2 * pad + flagW + gap, maxWidth = 760 });
        return o.AddComponent(new PlayLanguageSelector { languageText = name, languageFlag = flag });
    }

    /// <summary>
    /// Makes the play-language chip a button: it opens the settings and, once they are open, the
    /// settings' list of play languages.
    /// </summary>
    public static Button MakeTagAButton(PlayLanguageSelector tag, SettingsUIHandler settings)
    {
        var o = tag.GameObject;
        var pill = o.GetComponent<Image>()!;
        pill.RaycastTarget = true;
        var b = o.AddComponent<Button>();
        b.TargetGraphic = pill;
        b.PressedScale = 0.95f;
        b.HighlightedColor = new Color(255, 240, 210);
        IconNames.Attach(o, t => t.TipPlayLanguage, "Choose the language of the words");
        b.OnClick.AddListener(() =>
        {
            if (settings.popupPanel is not { } panel || settings.languageSelection?.dropdownLanguage is not { } list) return;
            if (!panel.GameObject.ActiveInHierarchy) settings.Show();
            settings.StartCoroutine(OpenWhenShown(panel, list));
        });
        return b;
    }

    private static System.Collections.IEnumerator OpenWhenShown(PopupPanel panel, Dropdown list)
    {
        for (int frames = 0; frames < 600 && !panel.IsOpen; frames++) yield return null;
        if (panel.IsOpen && list.GameObject.ActiveInHierarchy) list.Show();
    }

    /// <summary>
    /// The language's own name under its name in the interface language ("Nederlands" under
    /// "Néerlandais"), so that every player finds the words of their own language; null when
    /// the two say the same.
    /// </summary>
    public static string? Endonym(LanguageSettings[] entries, int index, Dropdown dropdown)
    {
        if (index < 0 || index >= entries.Length || index >= dropdown.Options.Count) return null;
        var own = entries[index].Name;
        return SameLetters(own, dropdown.Options[index].Text) ? null : own;
    }

    /// <summary>Whether two names have the same letters, whatever the case, spaces and brackets ("English (US)", "English US").</summary>
    public static bool SameLetters(string a, string b)
    {
        int i = 0, j = 0;
        while (true)
        {
            while (i < a.Length && !char.IsLetterOrDigit(a[i])) i++;
            while (j < b.Length && !char.IsLetterOrDigit(b[j])) j++;
            if (i == a.Length || j == b.Length) return i == a.Length && j == b.Length;
            if (char.ToUpperInvariant(a[i]) != char.ToUpperInvariant(b[j])) return false;
            i++;
            j++;
        }
    }

    private static void DrawGlobe(IRenderer r, Color c)
    {
        var o = new Vector2(50, 50);
        r.StrokeCircle(o, 40, 7, c);
        r.DrawLine(new Vector2(12, 50), new Vector2(88, 50), 5, c);
        r.DrawLine(new Vector2(50, 10), new Vector2(50, 90), 5, c);
        r.DrawLine(new Vector2(19, 30), new Vector2(81, 30), 4, c);
        r.DrawLine(new Vector2(19, 70), new Vector2(81, 70), 4, c);
        // The meridian's curve, as short strokes.
        const int steps = 10;
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < steps; i++)
            {
                float a0 = MathF.PI * (i / (float)steps - 0.5f), a1 = MathF.PI * ((i + 1) / (float)steps - 0.5f);
                var p0 = o + new Vector2(side * 20 * MathF.Cos(a0), 40 * MathF.Sin(a0));
                var p1 = o + new Vector2(side * 20 * MathF.Cos(a1), 40 * MathF.Sin(a1));
                r.DrawLine(p0, p1, 4, c);
            }
    }
}

/// <summary>
/// A drop-down in the court's style: a parchment box with a wooden edge and an ink arrow, its list
/// a parchment panel over everything with a gold scrollbar when it is longer than the screen
/// allows. Each option may carry a smaller second line (<see cref="Subtitle"/>).
/// </summary>
public sealed class CourtDropdown : Dropdown
{
    public const float ItemHeightPx = 110f;

    /// <summary>A second, smaller line for an option, or null for none.</summary>
    public Func<int, string?>? Subtitle { get; set; }

    /// <summary>A help text shown on a parchment note beside the open list (none for Default).</summary>
    public IlangHelp Note { get; set; }
    public string NoteFallback { get; set; } = "";
    public const float NoteHeight = 118f;
    private const float CanvasHeight = 1920f;

    public static CourtDropdown Create(GameObject parent, string name)
    {
        var o = ShellWidgets.Node(parent, name);
        var box = o.AddComponent<Image>();
        box.Color = ArtPalette.Pearl.WithAlpha(0.9f);
        box.CornerRadius = 22;
        box.OutlineColor = ArtPalette.Wood;
        box.OutlineThickness = 5;
        var d = o.AddComponent<CourtDropdown>();
        d.TargetGraphic = box;
        d.HighlightedColor = new Color(255, 248, 230);
        d.PressedColor = new Color(230, 215, 190);
        d.CaptionPadding = 24;
        d.CaptionText.Font = FontKind.SerifBold;
        d.CaptionText.FontSize = 46;
        d.CaptionText.MinFontSize = 24;
        d.CaptionText.Color = ArtPalette.Ink;
        d.Arrow.Color = ArtPalette.Ink;
        d.ListColor = ArtPalette.Parchment;
        d.ListCornerRadius = 20;
        d.ListOutlineColor = ArtPalette.Wood;
        d.ItemColor = Color.Clear;
        d.SelectedItemColor = ArtPalette.Gold.WithAlpha(0.35f);
        d.ItemTextColor = ArtPalette.Ink;
        d.ItemFontSize = 44;
        d.ItemHeight = ItemHeightPx;
        d.MaxListHeight = 5.5f * ItemHeightPx;
        d.BlockerColor = new Color(12, 8, 16, 90);
        d.ItemCreated = d.StyleItem;
        o.AddComponent<SoundPlayer>();
        return d;
    }

    public override void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.ButtonClick);
        base.OnPointerClick(e);
        if (ListRoot is not { } root) return;
        AddNote(root);
        if (root.GetComponentInChildren<ScrollView>() is not { } view || view.MaxOffset.Y <= 0) return;
        var bar = view.AddVerticalScrollbar(22, 6);
        bar.Track.Color = ArtPalette.ParchmentShade;
        bar.Track.CornerRadius = 11;
        bar.Handle.Color = ArtPalette.Gold;
        bar.Handle.CornerRadius = 11;
        bar.Handle.OutlineColor = ArtPalette.GoldDark;
        bar.Handle.OutlineThickness = 3;
    }

    /// <summary>
    /// The note with the help text, on the far side of the list from the drop-down (above a list
    /// that opened upwards, below one that opened downwards), where the screen has room for it.
    /// </summary>
    private void AddNote(GameObject root)
    {
        if (Note == IlangHelp.Default || root.Find("List") is not { } list) return;
        var listRect = list.Rect.WorldRect;
        bool above = listRect.Bottom <= Rect.WorldRect.Top + 1f;
        float y = above ? listRect.Top - NoteHeight - 10 : listRect.Bottom + 10;
        if (y < 0 || y + NoteHeight > CanvasHeight) return;
        var note = new GameObject("Note", root);
        note.Rect.Place(listRect.X, y, listRect.Width, NoteHeight);
        var paper = note.AddComponent<Image>();
        paper.Color = ArtPalette.Parchment;
        paper.CornerRadius = 18;
        paper.OutlineColor = ArtPalette.Wood;
        paper.OutlineThickness = 4;
        paper.RaycastTarget = false;
        var text = ShellWidgets.HelpText(note, "Text", Note, NoteFallback, 34, ShellWidgets.Ink);
        text.Rect.Stretch(24, 10, 24, 12);
    }

    /// <summary>Puts an option's second line under its name, when it has one.</summary>
    private void StyleItem(GameObject item, int index)
    {
        var label = item.GetComponentInChildren<Text>();
        if (label == null) return;
        label.Font = FontKind.SerifBold;
        label.MinFontSize = 24;
        if (Subtitle?.Invoke(index) is not { Length: > 0 } second) return;
        float left = CaptionPadding + (Options[index].Icon != null ? ItemHeightPx * 0.7f + CaptionPadding * 0.6f : 0f);
        label.Rect.Stretch(left, 8, CaptionPadding, ItemHeightPx * 0.42f);
        var sub = new GameObject("Subtitle", item).AddComponent<Text>();
        sub.Value = second;
        sub.Font = FontKind.Serif;
        sub.FontSize = 32;
        sub.MinFontSize = 18;
        sub.BestFit = true;
        sub.WordWrap = false;
        sub.Color = ArtPalette.Ink.WithAlpha(0.62f);
        sub.Alignment = Alignment.MiddleLeft;
        sub.Rect.Stretch(left, ItemHeightPx * 0.56f, CaptionPadding, 8);
    }
}

/// <summary>Keeps a rect as wide as its label's text plus a margin (up to a maximum), so a tag hugs its words.</summary>
public sealed class WidthFromLabel : Component
{
    public Text? label;
    public float extra;
    public float maxWidth = 1000f;

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (label == null) return;
        float w = MathF.Min(maxWidth, MathF.Ceiling(label.PreferredWidth) + extra);
        if (Rect.SizeDelta.X != w) Rect.SizeDelta = Rect.SizeDelta with { X = w };
    }
}
