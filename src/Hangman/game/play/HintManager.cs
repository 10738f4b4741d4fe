using System.Globalization;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;

namespace Hangman.Game.Play;

/// <summary>
/// The four hint buttons and the category label. A press records the button's kind and raises
/// <see cref="onHintPressed"/>; the controller pays for the hint, applies it and updates the
/// buttons. The category is written into the label from the start of every word, so its button
/// is shown as used and never accepts a press.
/// </summary>
public sealed class HintManager : Component
{
    public readonly UiEvent onHintPressed = new();

    public HintsPrice hintsPrice = new();
    public HintButtonManager? btnCategory;
    public HintButtonManager? btnRandomLetter;
    public HintButtonManager? btnLetterGone;
    public HintButtonManager? btnExtraGuess;
    /// <summary>The label that shows the word's category.</summary>
    public Text? txtCategory;
    public HintTypes lastHintTypePressed;

    private bool wired;

    public HintTypes GetLastHintTypePressed => lastHintTypePressed;

    protected override void Start() => Setup();

    /// <summary>Takes the prices, attaches the buttons and shows the prices; runs once.</summary>
    public void Setup()
    {
        if (wired) return;
        wired = true;
        hintsPrice = ResourcesManager.Instance?.HangmanSettings?.HintsPrice ?? hintsPrice;
        btnCategory?.GetButton?.OnClick.AddListener(OnCategoryClick);
        btnRandomLetter?.GetButton?.OnClick.AddListener(OnRandomLetterClick);
        btnLetterGone?.GetButton?.OnClick.AddListener(OnLetterGoneClick);
        btnExtraGuess?.GetButton?.OnClick.AddListener(OnExtraGuessClick);
        AssignCostToUI();
        // The category is on the ribbon already: the button shows it as used.
        if (btnCategory != null)
        {
            btnCategory.SetInteractable = false;
            btnCategory.SetUsed = true;
        }
    }

    private void AssignCostToUI()
    {
        if (btnCategory != null) btnCategory.SetPrice = hintsPrice.Category;
        if (btnRandomLetter != null) btnRandomLetter.SetPrice = hintsPrice.RandomLetter;
        if (btnLetterGone != null) btnLetterGone.SetPrice = hintsPrice.LetterGone;
        if (btnExtraGuess != null) btnExtraGuess.SetPrice = hintsPrice.ExtraGuess;
    }

    public void OnCategoryClick() => Pressed(HintTypes.Category);
    public void OnRandomLetterClick() => Pressed(HintTypes.RandomLetter);
    public void OnLetterGoneClick() => Pressed(HintTypes.LetterGone);
    public void OnExtraGuessClick() => Pressed(HintTypes.ExtraGuess);

    private void Pressed(HintTypes hint)
    {
        lastHintTypePressed = hint;
        onHintPressed.Invoke();
    }

    public int GetPrice(HintTypes hint) => HintRules.GetPrice(hintsPrice, hint);

    public HintButtonManager? ButtonFor(HintTypes hint) => hint switch
    {
        HintTypes.Category => btnCategory,
        HintTypes.RandomLetter => btnRandomLetter,
        HintTypes.LetterGone => btnLetterGone,
        HintTypes.ExtraGuess => btnExtraGuess,
        _ => null,
    };

    /// <summary>The string table's text for "none".</summary>
    public static string NoneText => LanguageInterfaceManager.Get(ILangText.None, "None");

    /// <summary>The label shows "none" until the word's category is written into it.</summary>
    public void ResetHint()
    {
        if (txtCategory != null) txtCategory.Value = NoneText;
    }

    /// <summary>Replaces "none" with the category, or adds " - " and the category to what is shown.</summary>
    public void SetHintText(string? category)
    {
        if (txtCategory == null || string.IsNullOrEmpty(category)) return;
        txtCategory.Value = txtCategory.Value == NoneText ? category : txtCategory.Value + " - " + category;
    }

    public void CheckHintRandomLetter(int lettersDistinct, int lettersFound, int hintLeftRandomLetter, int freeHints)
    {
        if (btnRandomLetter == null) return;
        btnRandomLetter.SetInteractable = HintRules.CanUseRandomLetter(lettersDistinct, lettersFound, hintLeftRandomLetter);
        btnRandomLetter.SetFreeHintsLeft = freeHints;
    }

    public void CheckHintLetterGone(int availableWrongCharacters, int hintLeftLetterGone, int freeHints)
    {
        if (btnLetterGone == null) return;
        btnLetterGone.SetInteractable = HintRules.CanUseLetterGone(availableWrongCharacters, hintLeftLetterGone);
        btnLetterGone.SetFreeHintsLeft = freeHints;
    }

    public void CheckExtraGuessLeft(int lettersDistinct, int lettersFound, int guessesLeft, int hintLeftExtraGuess, int freeHints)
    {
        if (btnExtraGuess == null) return;
        btnExtraGuess.SetInteractable = HintRules.CanUseExtraGuess(lettersDistinct, lettersFound, guessesLeft, hintLeftExtraGuess);
        btnExtraGuess.SetFreeHintsLeft = freeHints;
    }
}

/// <summary>
/// One hint button: its icon, its price in coins, a badge with the free hints owned, and a cover
/// over the button while it cannot be used.
/// </summary>
public sealed class HintButtonManager : Component
{
    public Button? btn;
    public Text? price;
    public Text? freeHintLeft;
    public GameObject? panelFree;
    public GameObject? panelDisable;
    /// <summary>Shown instead of the price when the hint's effect is already on screen (the category).</summary>
    public GameObject? panelUsed;
    public GameObject? panelPrice;

    public Button? GetButton => btn ??= GetComponent<Button>();

    public bool IsInteractable => GetButton is { Interactable: true };

    /// <summary>Presses are taken exactly when true; the cover shows exactly when false.</summary>
    public bool SetInteractable
    {
        set
        {
            if (GetButton != null) GetButton.Interactable = value;
            panelDisable?.SetActive(!value);
        }
    }

    public int SetPrice
    {
        set
        {
            if (price != null) price.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The badge shows while free hints are owned: the count up to 99, "99+" beyond.</summary>
    public int SetFreeHintsLeft
    {
        set
        {
            panelFree?.SetActive(HintRules.IsFreeBadgeShown(value));
            if (freeHintLeft != null && HintRules.FreeBadgeText(value) is { } text) freeHintLeft.Value = text;
        }
    }

    /// <summary>Marks the hint as already given: the price makes way for a tick.</summary>
    public bool SetUsed
    {
        set
        {
            panelUsed?.SetActive(value);
            panelPrice?.SetActive(!value);
        }
    }
}
