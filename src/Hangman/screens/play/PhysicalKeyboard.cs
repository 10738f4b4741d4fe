using Hangman.Engine;

namespace Hangman.Screens.Play;

/// <summary>
/// The desktop keyboard on the play screen: a typed letter presses its on-screen key the way a
/// click does (an accented letter presses the key whose alternatives hold it), and Enter presses
/// the result popup's next-word button once its score has counted. A key that a popup or the mask covers cannot be typed.
/// </summary>
public sealed class PhysicalKeyboard : Component
{
    public KeyboardManager? keyboardManager;
    public HangmanGameLogic? gameLogic;

    private static readonly PointerEvent Click = new();

    protected override void Update()
    {
        // A text box with the focus takes the keys (a match's setter typing the word).
        if (EventSystem.Selected?.GetComponent<InputField>() is { IsFocused: true }) return;
        // Enter presses the next word, unless the keys have put the focus on another control; while
        // the won word's score counts, Enter is the result's: it ends the count.
        bool focusElsewhere = EventSystem.FocusVisible && EventSystem.Selected is { } f
            && f != PlaySceneParts.NextWordButton?.GameObject && f.GetComponent<Selectable>() is { } s && EventSystem.IsReachable(s);
        if (Input.GetKeyDown(Key.Enter) && !focusElsewhere && PlaySceneParts.LevelComplete is not { IsCounting: true } && NextWordReachable())
        {
            Input.ConsumeKey(Key.Enter);
            PlaySceneParts.PressNextWord();
        }
        var typed = Input.TypedChars;
        if (typed.Count == 0 || keyboardManager == null) return;
        for (int i = 0; i < typed.Count; i++)
        {
            // The first letter may end the word; the rest of the frame's letters then meet the mask.
            if (gameLogic != null && !gameLogic.AcceptsInput) break;
            var key = keyboardManager.FindKey(typed[i]);
            if (key == null || !key.CanBePressed) continue;
            key.bttnKey!.OnPointerClick(Click);
        }
        Input.ConsumeTypedChars();
    }

    private static bool NextWordReachable()
    {
        if (!PlaySceneParts.CanPressNextWord || PlaySceneParts.NextWordButton is not { } button) return false;
        var hit = EventSystem.Raycast(button.Rect.WorldRect.Center);
        for (var o = hit; o != null; o = o.Parent)
            if (o == button.GameObject) return true;
        return false;
    }
}
