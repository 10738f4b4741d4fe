using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Art;

namespace Hangman.Screens.Play;

/// <summary>
/// The secret word as rows of cells: a letter cell shows a question mark until its letter is
/// found; spaces, hyphens and apostrophes are shown from the start. One cell size serves the
/// whole word, chosen by the width of its rows. Cells and rows come from pools made when the panel
/// is created; a word that needs more than a pool holds makes the pool grow.
/// </summary>
public sealed class WordPanelManager : Component
{
    public int minPossibleWordLength = WordLayout.DefaultMinPossibleWordLength;
    public int maxPossibleWordLength = WordLayout.DefaultMaxPossibleWordLength;
    public int charactersCap = GameRules.PanelLetterCells;
    public int spaceCap = GameRules.PanelOtherCells;
    public int horizontalLayoutCap = GameRules.PanelRows;

    /// <summary>Makes a row under the given parent.</summary>
    public Func<GameObject, GameObject> rowTemplate = CreateRow;
    /// <summary>Makes a letter cell under the given parent.</summary>
    public Func<GameObject, WordPanelCharacter> characterTemplate = WordPanelCharacter.Create;
    /// <summary>Makes a space cell under the given parent.</summary>
    public Func<GameObject, WordPanelSpaceAndOthers> spaceTemplate = WordPanelSpaceAndOthers.Create;

    /// <summary>The rows shown.</summary>
    public GameObject? parentWordPanel;
    /// <summary>Holds the objects not in use (inactive).</summary>
    public GameObject? pool;

    public readonly List<WordPanelCharacter> charactersActive = new();
    public readonly List<WordPanelCharacter> charactersAtPool = new();
    public readonly List<WordPanelSpaceAndOthers> spaceActive = new();
    public readonly List<WordPanelSpaceAndOthers> spaceAtPool = new();
    public readonly List<GameObject> horizontalLayoutActive = new();
    public readonly List<GameObject> horizontalLayoutAtPool = new();
    public List<string> wordsRow = new();

    /// <summary>The alternatives revealed by the last <see cref="ShowAllFoundLetter"/>, one entry per cell.</summary>
    public readonly List<char> FoundAlternativeKeys = new();

    /// <summary>The layout of the word shown.</summary>
    public WordPanelLayout? CurrentLayout { get; private set; }

    /// <summary>How many objects the pools had to make beyond their caps.</summary>
    public int PoolGrowth { get; private set; }

    protected override void Awake()
    {
        parentWordPanel ??= GameObject;
        if (pool == null)
        {
            pool = new GameObject("Pool", GameObject);
            pool.SetActive(false);
        }
        for (var i = 0; i < charactersCap; i++) charactersAtPool.Add(NewCharacter());
        for (var i = 0; i < spaceCap; i++) spaceAtPool.Add(NewSpace());
        for (var i = 0; i < horizontalLayoutCap; i++) horizontalLayoutAtPool.Add(NewRow());
    }

    private WordPanelCharacter NewCharacter()
    {
        var c = characterTemplate(pool!);
        c.GameObject.SetActive(false);
        return c;
    }

    private WordPanelSpaceAndOthers NewSpace()
    {
        var s = spaceTemplate(pool!);
        s.GameObject.SetActive(false);
        return s;
    }

    private GameObject NewRow()
    {
        var r = rowTemplate(pool!);
        r.SetActive(false);
        return r;
    }

    /// <summary>Lays out a new word: rows from the line breaking, hidden letter cells, shown other cells.</summary>
    public void GenerateNewWordPanel(string words)
    {
        ResetWordPanel();
        var panel = parentWordPanel!;
        var size = panel.Rect.SizeDelta;
        var layout = WordLayout.Build(words ?? "", new RectF(0, 0, size.X, size.Y), maxPossibleWordLength, minPossibleWordLength);
        CurrentLayout = layout;
        wordsRow = new List<string>(layout.Rows);

        for (var r = 0; r < wordsRow.Count; r++)
        {
            var row = TakeRow(panel);
            var rect = layout.RowRects[r];
            row.Rect.Place(rect.X, rect.Y, rect.Width, rect.Height);
        }
        var side = layout.DrawnCellSize;
        for (var r = 0; r < wordsRow.Count; r++)
        {
            var row = horizontalLayoutActive[r];
            foreach (var ch in wordsRow[r])
            {
                GameObject cell;
                if (WordLayout.KindOf(ch) == WordCellKind.Letter)
                {
                    var letter = TakeCharacter(row);
                    letter.CharValue = ch;
                    cell = letter.GameObject;
                }
                else
                {
                    var other = TakeSpace(row);
                    other.SetCharacter(ch);
                    cell = other.GameObject;
                }
                cell.Rect.SizeDelta = new Vector2(side, side);
            }
        }
    }

    /// <summary>Every cell and row back to its pool, hidden.</summary>
    private void ResetWordPanel()
    {
        while (charactersActive.Count > 0)
        {
            charactersActive[0].Hide();
            EnabledObject(charactersAtPool, charactersActive, pool!, false);
        }
        while (spaceActive.Count > 0) EnabledObject(spaceAtPool, spaceActive, pool!, false);
        while (horizontalLayoutActive.Count > 0)
        {
            var row = horizontalLayoutActive[0];
            row.SetActive(false);
            row.SetParent(pool);
            horizontalLayoutAtPool.Add(row);
            horizontalLayoutActive.RemoveAt(0);
        }
        CurrentLayout = null;
    }

    private GameObject TakeRow(GameObject parent)
    {
        if (horizontalLayoutAtPool.Count == 0)
        {
            horizontalLayoutAtPool.Add(NewRow());
            PoolGrowth++;
        }
        var row = horizontalLayoutAtPool[0];
        horizontalLayoutAtPool.RemoveAt(0);
        row.SetParent(parent);
        row.SetActive(true);
        horizontalLayoutActive.Add(row);
        return row;
    }

    private WordPanelCharacter TakeCharacter(GameObject row)
    {
        if (charactersAtPool.Count == 0)
        {
            charactersAtPool.Add(NewCharacter());
            PoolGrowth++;
        }
        return EnabledObject(charactersAtPool, charactersActive, row, true)!;
    }

    private WordPanelSpaceAndOthers TakeSpace(GameObject row)
    {
        if (spaceAtPool.Count == 0)
        {
            spaceAtPool.Add(NewSpace());
            PoolGrowth++;
        }
        return EnabledObject(spaceAtPool, spaceActive, row, true)!;
    }

    /// <summary>
    /// Enabling moves the first free object, activated, to the end of <paramref name="parent"/>;
    /// disabling moves the first active one, deactivated, into the pool container.
    /// </summary>
    public static T? EnabledObject<T>(List<T> objectAtPool, List<T> objectActive, GameObject parent, bool isEnabled) where T : Component
    {
        if (isEnabled)
        {
            if (objectAtPool.Count == 0) return null;
            var o = objectAtPool[0];
            o.GameObject.SetParent(parent);
            o.GameObject.SetActive(true);
            objectActive.Add(o);
            objectAtPool.RemoveAt(0);
            return o;
        }
        if (objectActive.Count == 0) return null;
        var a = objectActive[0];
        a.GameObject.SetActive(false);
        a.GameObject.SetParent(parent);
        objectAtPool.Add(a);
        objectActive.RemoveAt(0);
        return a;
    }

    /// <summary>
    /// Reveals every cell whose letter is <paramref name="c"/> or one of
    /// <paramref name="alternativeKeys"/>; the alternatives revealed are listed in
    /// <see cref="FoundAlternativeKeys"/>, one entry per cell.
    /// </summary>
    public void ShowAllFoundLetter(char c, char[]? alternativeKeys, bool isAnimate)
    {
        FoundAlternativeKeys.Clear();
        foreach (var cell in charactersActive)
        {
            if (cell.CharValue == c)
            {
                cell.Found(isAnimate);
                continue;
            }
            if (alternativeKeys == null) continue;
            foreach (var alt in alternativeKeys)
            {
                if (alt != cell.CharValue) continue;
                cell.Found(isAnimate);
                FoundAlternativeKeys.Add(alt);
            }
        }
    }

    /// <summary>A row of cells side by side.</summary>
    public static GameObject CreateRow(GameObject parent)
    {
        var row = new GameObject("WordRow", parent);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = Alignment.MiddleCenter;
        return row;
    }
}

/// <summary>
/// A letter cell: a question mark on a dark tile until found, then the letter on parchment. The
/// reveal flips the tile over (it turns edge-on, and comes back showing the letter).
/// </summary>
public sealed class WordPanelCharacter : Component
{
    /// <summary>Seconds of a flip at speed 1.</summary>
    public const float FlipSeconds = 0.36f;

    public int animSpeedMultiplier = 1;
    public Text? txtSecretCharacter;
    public GameObject? secretCharacter;
    public GameObject? questionMark;
    /// <summary>The flip; disabled until a revealing animation is wanted.</summary>
    public CellFlip? anim;

    private char value;
    private bool shownOnce;

    /// <summary>The letter has been revealed (or is being).</summary>
    public bool IsFound { get; private set; }

    /// <summary>The letter shows (the flip, if any, has passed its middle).</summary>
    public bool IsLetterShown => secretCharacter is { ActiveSelf: true };

    public char CharValue
    {
        get => value;
        set
        {
            this.value = value;
            if (txtSecretCharacter != null) txtSecretCharacter.Value = value.ToString();
        }
    }

    protected override void OnEnable()
    {
        if (!shownOnce && anim != null)
        {
            shownOnce = true;
            anim.Speed *= Math.Max(1, animSpeedMultiplier);
        }
    }

    /// <summary>Back to hidden: the question mark shows, the letter does not, the flip is reset.</summary>
    public void Hide()
    {
        IsFound = false;
        if (anim != null) anim.Enabled = false;
        Rect.LocalScale = Vector2.One;
        Rect.Rotation = 0;
        if (questionMark != null)
        {
            questionMark.Rect.Rotation = 0;
            questionMark.SetActive(true);
        }
        secretCharacter?.SetActive(false);
    }

    /// <summary>Reveals the letter, flipping it in when <paramref name="isAnimate"/>; a second call changes nothing.</summary>
    public void Found(bool isAnimate)
    {
        if (IsFound) return;
        IsFound = true;
        if (isAnimate && anim != null && GameObject.ActiveInHierarchy)
        {
            anim.Enabled = true;
            return;
        }
        ShowLetter();
    }

    internal void ShowLetter()
    {
        secretCharacter?.SetActive(true);
        questionMark?.SetActive(false);
        Rect.LocalScale = Vector2.One;
    }

    public static WordPanelCharacter Create(GameObject parent)
    {
        var o = new GameObject("Letter", parent);
        // Each cell is a cached picture, redrawn while it flips.
        o.AddComponent<CachedLayer>();
        o.Rect.SizeDelta = new Vector2(108, 108);
        var tile = o.AddComponent<WordTile>();
        var q = new GameObject("QuestionMark", o);
        q.Rect.Stretch();
        var qText = q.AddComponent<Text>();
        qText.Value = "?";
        SetupCellText(qText, ArtPalette.GoldLight);
        var s = new GameObject("Character", o);
        s.Rect.Stretch();
        var sText = s.AddComponent<Text>();
        SetupCellText(sText, ArtPalette.Ink);
        var cell = o.AddComponent<WordPanelCharacter>();
        cell.txtSecretCharacter = sText;
        cell.secretCharacter = s;
        cell.questionMark = q;
        cell.anim = o.AddComponent<CellFlip>();
        cell.anim.Enabled = false;
        cell.anim.Cell = cell;
        tile.Cell = cell;
        s.SetActive(false);
        return cell;
    }

    internal static void SetupCellText(Text t, Color color)
    {
        t.Font = FontKind.SerifBold;
        t.Alignment = Alignment.MiddleCenter;
        t.WordWrap = false;
        t.Color = color;
        t.FontSize = 70;
        t.BestFit = true;
        t.MinFontSize = 12;
    }

    /// <summary>The tile: dark wood with a gold rim while hidden, parchment once the letter shows.</summary>
    private sealed class WordTile : Graphic
    {
        public WordPanelCharacter? Cell;

        public WordTile() => RaycastTarget = false;

        public override bool DescribeDrawing(DrawState state)
        {
            DescribeBasics(state);
            state.Add(Cell?.IsLetterShown == true);
            return true;
        }

        public override void Draw(IRenderer r, float alpha)
        {
            var b = Rect.LocalRect;
            float inset = MathF.Max(2f, b.Width * 0.05f);
            var tile = new RectF(b.X + inset, b.Y + inset, b.Width - 2 * inset, b.Height - 2 * inset);
            float radius = tile.Width * 0.16f;
            bool shown = Cell?.IsLetterShown == true;
            // Text size follows the cell.
            if (Cell?.txtSecretCharacter is { } t) t.FontSize = b.Height * 0.7f;
            if (Cell?.questionMark?.GetComponent<Text>() is { } q) q.FontSize = b.Height * 0.6f;
            r.FillRoundedRect(new RectF(tile.X, tile.Y + inset * 0.8f, tile.Width, tile.Height), radius, Tinted(ArtPalette.WoodDeep.WithAlpha(0.6f), alpha));
            if (shown)
            {
                r.FillRoundedRect(tile, radius, Tinted(ArtPalette.ParchmentEdge, alpha));
                r.FillRoundedRect(new RectF(tile.X + 2, tile.Y + 2, tile.Width - 4, tile.Height - 5), radius, Tinted(ArtPalette.Parchment, alpha));
            }
            else
            {
                r.FillRoundedRect(tile, radius, Tinted(ArtPalette.GoldDark, alpha));
                r.FillRoundedRect(new RectF(tile.X + 3, tile.Y + 3, tile.Width - 6, tile.Height - 6), radius * 0.8f, Tinted(ArtPalette.WoodDark, alpha));
            }
        }
    }
}

/// <summary>The flip of a letter cell: it turns edge-on, swaps the question mark for the letter and turns back.</summary>
public sealed class CellFlip : Component
{
    public float Speed = 1f;
    internal WordPanelCharacter? Cell;
    private float t;

    protected override void OnEnable() => t = 0;

    // The cell's cached picture is stretched while it turns, not drawn anew each frame.
    protected override void OnDisable()
    {
        if (GetComponent<CachedLayer>() is { } layer) layer.Zooms = false;
    }

    protected override void Update()
    {
        if (Cell == null) { Enabled = false; return; }
        // Reduced motion: the letter shows at once, without the turn.
        t = Motion.Reduced ? 1f : t + Time.DeltaTime * Speed / WordPanelCharacter.FlipSeconds;
        if (t >= 1f)
        {
            Cell.ShowLetter();
            Enabled = false;
            return;
        }
        if (GetComponent<CachedLayer>() is { } picture) picture.Zooms = true;
        if (t >= 0.5f && !Cell.IsLetterShown)
        {
            Cell.secretCharacter?.SetActive(true);
            Cell.questionMark?.SetActive(false);
        }
        // Edge-on at the middle; a touch of overshoot as the letter lands.
        float x = t < 0.5f ? 1f - Easing.Evaluate(Ease.QuadIn, t * 2f) : Easing.Evaluate(Ease.BackOut, (t - 0.5f) * 2f);
        float pop = 1f + 0.12f * MathF.Sin(MathF.PI * t);
        Rect.LocalScale = new Vector2(MathF.Max(0.02f, x) * pop, pop);
    }
}

/// <summary>A cell shown from the start: a gap, or a hyphen or apostrophe in ink on the board.</summary>
public sealed class WordPanelSpaceAndOthers : Component
{
    public Text? txtCharacter;

    /// <summary>Empty for a space, the character itself for "-" and "'".</summary>
    public void SetCharacter(char character)
    {
        if (txtCharacter != null) txtCharacter.Value = character == ' ' ? "" : character.ToString();
    }

    public static WordPanelSpaceAndOthers Create(GameObject parent)
    {
        var o = new GameObject("Space", parent);
        o.Rect.SizeDelta = new Vector2(108, 108);
        var t = new GameObject("Character", o);
        t.Rect.Stretch();
        var text = t.AddComponent<Text>();
        WordPanelCharacter.SetupCellText(text, ArtPalette.Ink);
        o.AddComponent<CellTextSizer>().Label = text;
        var cell = o.AddComponent<WordPanelSpaceAndOthers>();
        cell.txtCharacter = text;
        return cell;
    }

    /// <summary>Keeps the label's size in step with the cell (it draws nothing itself).</summary>
    private sealed class CellTextSizer : Graphic
    {
        public Text? Label;

        public CellTextSizer() => RaycastTarget = false;

        public override bool DescribeDrawing(DrawState state)
        {
            DescribeBasics(state);
            return true;
        }

        public override void Draw(IRenderer r, float alpha)
        {
            if (Label != null) Label.FontSize = MathF.Max(12f, Rect.Size.Y * 0.7f);
        }
    }
}
