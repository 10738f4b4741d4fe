using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// A text field. A press on it gives it the focus (through <see cref="EventSystem.SetSelected"/>);
/// while focused it takes the typed characters, Backspace and Delete, the arrow keys, Home and
/// End; Enter ends the editing (in a multi-line field it starts a new line), as does a press
/// elsewhere. The caret blinks in real time. The field makes its own parts: a clipping text
/// area with the <see cref="TextComponent"/>, the <see cref="PlaceholderComponent"/> (shown
/// while empty) and the caret. Give the object an <see cref="Image"/> as its box.
/// </summary>
public class InputField : Selectable, ISelectHandler, ILayoutController
{
    private string _text = "";
    private int _caret;
    private bool _focused;
    private float _blinkStart;
    private int _limit;
    private bool _multiLine;
    private GameObject? _area;
    private Text? _textComponent, _placeholder;
    private Image? _caretImage;
    private Vector2 _scroll;
    // The caret's place, kept until the text, the caret or the area changes.
    private string? _caretForText;
    private int _caretForIndex = -1;
    private Vector2 _caretForArea;
    private int _caretForVersion = -1;
    private Vector2 _caretPos;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    /// <summary>Enter pressed in a single-line field: the editing ends (after OnEndEdit) and the text is handed on.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public string Placeholder
    {
        get => PlaceholderComponent.Value;
        set => PlaceholderComponent.Value = value;
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) SetText(_text, notify: true);
        }
    }

    /// <summary>Wraps its text; Enter starts a new line instead of ending the editing.</summary>
    public bool MultiLine
    {
        get => _multiLine;
        set
        {
            _multiLine = value;
            EnsureParts();
            ConfigureText(_textComponent!);
            ConfigureText(_placeholder!);
        }
    }

    /// <summary>Accepts or refuses each typed character (all printable ones when null).</summary>
    public Func<char, bool>? CharacterFilter { get; set; }

    public bool IsFocused => _focused;

    /// <summary>Where typing goes: before character <c>CaretPosition</c> of <see cref="Text"/>.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Real seconds the caret stays shown, then hidden.</summary>
    public float CaretBlinkRate { get; set; } = 0.53f;
    public float CaretWidth { get; set; } = 3f;
    /// <summary>Space between the box's edges and the text.</summary>
    public Padding TextPadding { get; set; } = new(20, 10);

    public Text TextComponent { get { EnsureParts(); return _textComponent!; } }
    public Text PlaceholderComponent { get { EnsureParts(); return _placeholder!; } }
    public Image Caret { get { EnsureParts(); return _caretImage!; } }

    /// <summary>Gives the field the focus, as a press on it does.</summary>
    public void ActivateInputField() => EventSystem.SetSelected(GameObject);

    /// <summary>Ends the editing (OnEndEdit fires) if the field has the focus.</summary>
    public void DeactivateInputField()
    {
        if (EventSystem.Selected == GameObject) EventSystem.SetSelected(null);
        else if (_focused) EndEdit();
    }

    private void EnsureParts()
    {
        if (_textComponent != null) return;
        _area = new GameObject("Text Area", GameObject);
        _area.AddComponent<RectMask>();
        _placeholder = new GameObject("Placeholder", _area).AddComponent<Text>();
        _placeholder.Color = new Color(0, 0, 0, 110);
        _placeholder.RichText = false;
        _textComponent = new GameObject("Text", _area).AddComponent<Text>();
        _textComponent.RichText = false;
        ConfigureText(_placeholder);
        ConfigureText(_textComponent);
        _caretImage = new GameObject("Caret", _area).AddComponent<Image>();
        _caretImage.RaycastTarget = false;
        _caretImage.Color = Color.Black;
        _caretImage.Enabled = false;
    }

    private void ConfigureText(Text t)
    {
        t.WordWrap = _multiLine;
        t.Alignment = _multiLine ? Alignment.TopLeft : Alignment.MiddleLeft;
    }

    protected internal override void Awake()
    {
        EnsureParts();
        base.Awake();
        ShowText();
    }

    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (!_multiLine && value.Contains('\n')) value = value.Replace("\n", " ");
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        bool changed = value != _text;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        if (!_focused) _caret = _text.Length;
        ShowText();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>When set, every character shows as this one (a secret word typed while others may look); the text is unchanged.</summary>
    public char? MaskCharacter
    {
        get => _mask;
        set
        {
            _mask = value;
            if (_textComponent != null) ShowText();
        }
    }

    private char? _mask;

    private void ShowText()
    {
        EnsureParts();
        _textComponent!.Value = _mask is char m ? new string(m, _text.Length) : _text;
        _placeholder!.Enabled = _text.Length == 0;
    }

    public void OnSelect()
    {
        if (!IsInteractable) return;
        _focused = true;
        _caret = _text.Length;
        _blinkStart = Time.RealTime;
    }

    public void OnDeselect()
    {
        if (_focused) EndEdit();
    }

    private void EndEdit()
    {
        _focused = false;
        _caretImage!.Enabled = false;
        OnEndEdit.Invoke(_text);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!_focused) return;
        if (!IsInteractable)
        {
            DeactivateInputField();
            return;
        }
        var typed = Input.TypedChars;
        if (typed.Count > 0)
        {
            for (int i = 0; i < typed.Count; i++)
            {
                char ch = typed[i];
                if (char.IsControl(ch)) continue;
                if (CharacterFilter != null && !CharacterFilter(ch)) continue;
                Insert(ch);
            }
            Input.ConsumeTypedChars();
        }
        if (Input.ConsumeKey(Key.Backspace) && _caret > 0)
        {
            int n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
            _caret -= n;
            Edit(_text.Remove(_caret, n));
        }
        if (Input.ConsumeKey(Key.Delete) && _caret < _text.Length)
        {
            int n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
            Edit(_text.Remove(_caret, n));
        }
        if (Input.ConsumeKey(Key.Left)) MoveCaret(_caret - 1);
        if (Input.ConsumeKey(Key.Right)) MoveCaret(_caret + 1);
        if (Input.ConsumeKey(Key.Home)) MoveCaret(0);
        if (Input.ConsumeKey(Key.End)) MoveCaret(_text.Length);
        if (Input.ConsumeKey(Key.Enter))
        {
            if (_multiLine) Insert('\n');
            else
            {
                DeactivateInputField();
                OnSubmit.Invoke(_text);
            }
        }
    }

    private void Insert(char ch)
    {
        if (_limit > 0 && _text.Length >= _limit) return;
        var s = string.Concat(_text.AsSpan(0, _caret), new ReadOnlySpan<char>(in ch), _text.AsSpan(_caret));
        _caret++;
        Edit(s);
    }

    private void Edit(string s)
    {
        _text = s;
        _blinkStart = Time.RealTime;
        ShowText();
        OnValueChanged.Invoke(_text);
    }

    private void MoveCaret(int to)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        _blinkStart = Time.RealTime;
    }

    protected internal override void LateUpdate()
    {
        bool show = _focused && CaretBlinkRate > 0
            ? (Time.RealTime - _blinkStart) % (2f * CaretBlinkRate) < CaretBlinkRate
            : _focused;
        _caretImage!.Enabled = show;
    }

    protected internal override void OnDisable()
    {
        if (EventSystem.Selected == GameObject) EventSystem.SetSelected(null);
        else if (_focused) EndEdit();
        base.OnDisable();
    }

    public void LayoutChildren()
    {
        EnsureParts();
        var p = TextPadding;
        _area!.Rect.Stretch(p.Left, p.Top, p.Right, p.Bottom);
        var area = Vector2.Max(Vector2.Zero, Rect.Size - new Vector2(p.Horizontal, p.Vertical));
        var t = _textComponent!;
        if (!ReferenceEquals(_caretForText, _text) || _caretForIndex != _caret || _caretForArea != area
            || _caretForVersion != t.LayoutVersion)
        {
            _caretPos = t.GetCaretPosition(_caret, area);
            _caretForText = _text;
            _caretForIndex = _caret;
            _caretForArea = area;
            _caretForVersion = t.LayoutVersion;
            // Scroll just enough to keep the caret inside the area.
            float lineH = t.LaidOutFontSize;
            if (_caretPos.X - _scroll.X > area.X - CaretWidth) _scroll.X = _caretPos.X - area.X + CaretWidth;
            if (_caretPos.X - _scroll.X < 0) _scroll.X = _caretPos.X;
            _scroll.X = Math.Clamp(_scroll.X, 0f, MathF.Max(0f, (_multiLine ? 0f : t.PreferredWidth) + CaretWidth - area.X));
            if (_caretPos.Y + lineH - _scroll.Y > area.Y) _scroll.Y = _caretPos.Y + lineH - area.Y;
            if (_caretPos.Y - _scroll.Y < 0) _scroll.Y = _caretPos.Y;
            _scroll.Y = MathF.Max(0f, _scroll.Y);
        }
        t.Rect.Place(-_scroll.X, -_scroll.Y, area.X, area.Y);
        _placeholder!.Rect.Place(0, 0, area.X, area.Y);
        _caretImage!.Rect.Place(_caretPos.X - _scroll.X, _caretPos.Y - _scroll.Y, CaretWidth, t.LaidOutFontSize);
    }
}
