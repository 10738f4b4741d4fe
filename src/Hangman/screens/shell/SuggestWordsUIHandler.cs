using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Suggestions;
using Hangman.Data.Words;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// The suggest-words screen: the player types a word and learns whether the game knows it and
/// under which category; for an unknown word (or a category the player finds wrong) the player
/// proposes a category. Each proposal is kept (and sent to the maker where a service is
/// configured). Closing returns to the screen the player came from, through the fade.
/// </summary>
public sealed class SuggestWordsUIHandler : Component
{
    public InputField? inputWord;
    public InputField? inputCategory;
    public Button? btnFindWord;
    public Text? txtWordAvailable;
    public GameObject? PnlCategoryYesNo;
    public Button? btnGoodCategoryYes, btnGoodCategoryNo;
    public Text? txtNewCategory;
    public Button? btnSendWord;
    public Button? btnNewWord;
    public Text? txtThankYou;
    public Text? txtError;
    public Button? btnCloseScene;
    public LocalDataManager? localDataManager;
    public bool isNewWord;

    /// <summary>The proposal kept last, or null.</summary>
    public Suggestion? LastProposal { get; private set; }

    /// <summary>The screen is on its way out (the fade has started).</summary>
    public bool IsLeaving { get; private set; }

    protected override void Start()
    {
        btnFindWord?.OnClick.AddListener(FindWord);
        btnGoodCategoryYes?.OnClick.AddListener(GoodCategoryYes);
        btnGoodCategoryNo?.OnClick.AddListener(GoodCategoryNo);
        btnSendWord?.OnClick.AddListener(SendWord);
        btnNewWord?.OnClick.AddListener(StartNewWord);
        btnCloseScene?.OnClick.AddListener(CloseScene);
        // Look Up waits for a word to look up.
        inputWord?.OnValueChanged.AddListener(text =>
        {
            if (btnFindWord != null && inputWord.Interactable) btnFindWord.Interactable = text.Trim().Length > 0;
        });
        // Enter in a field does what its button does, as a desktop player expects.
        inputWord?.OnSubmit.AddListener(_ => { if (btnFindWord is { IsInteractable: true } b && b.GameObject.ActiveInHierarchy) FindWord(); });
        inputCategory?.OnSubmit.AddListener(_ => { if (btnSendWord is { IsInteractable: true } b && b.GameObject.ActiveInHierarchy) SendWord(); });
        SceneTransition.Instance?.EnabledTrans(false);
        localDataManager = LocalDataManager.Instance;
        NewWord();
    }

    protected override void Update()
    {
        // Escape leaves the screen, as its close seal does.
        if (Input.GetKeyDown(Key.Back))
        {
            Input.ConsumeKey(Key.Back);
            CloseScene();
        }
    }

    public void StartNewWord() => NewWord();

    /// <summary>The start state: only the word field and the look-up button.</summary>
    public void NewWord()
    {
        Show(txtWordAvailable, false);
        PnlCategoryYesNo?.SetActive(false);
        inputCategory?.GameObject.SetActive(false);
        btnSendWord?.GameObject.SetActive(false);
        btnNewWord?.GameObject.SetActive(false);
        Show(txtNewCategory, false);
        Show(txtThankYou, false);
        Show(txtError, false);
        inputWord?.SetTextWithoutNotify("");
        inputCategory?.SetTextWithoutNotify("");
        if (inputWord != null) inputWord.Interactable = true;
        if (btnFindWord != null) btnFindWord.Interactable = false;
        if (inputCategory != null) inputCategory.Interactable = true;
        inputWord?.ActivateInputField();
        isNewWord = false;
        LastProposal = null;
    }

    /// <summary>Looks the typed word up in the play language's words.</summary>
    public void FindWord()
    {
        if (inputWord == null) return;
        var word = inputWord.Text.Trim();
        inputWord.SetTextWithoutNotify(word);
        if (word.Length == 0)
        {
            // Nothing to look up: the field waits for a word.
            inputWord.ActivateInputField();
            return;
        }
        if (btnFindWord != null) btnFindWord.Interactable = false;
        inputWord.Interactable = false;

        var language = localDataManager?.Settings.SelectedLanguage ?? "EN-US";
        var result = HangmanWordDatabaseManager.Instance?.IsWordAvailable(language, word);
        if (!string.IsNullOrEmpty(result?.Word))
        {
            SetText(txtWordAvailable, Tr(nameof(HangmanLanguageInterface.TextWordAvailable), "This word is available under category")
                + "\r\n<b>" + result.SuperCategory + "</b>\r\n"
                + Tr(nameof(HangmanLanguageInterface.TextCorrectCategory), "Is this a correct category?"));
            Show(txtWordAvailable, true);
            if (btnGoodCategoryYes != null) btnGoodCategoryYes.Interactable = true;
            if (btnGoodCategoryNo != null) btnGoodCategoryNo.Interactable = true;
            PnlCategoryYesNo?.SetActive(true);
            isNewWord = false;
        }
        else
        {
            SetText(txtWordAvailable, Tr(nameof(HangmanLanguageInterface.TextWordNotAvailable), "This word is <b>not</b> available")
                + "\r\n" + Tr(nameof(HangmanLanguageInterface.TextEnterMatchingCategory), "Please enter a matching category for the word"));
            Show(txtWordAvailable, true);
            btnSendWord?.GameObject.SetActive(true);
            btnNewWord?.GameObject.SetActive(true);
            ShowCategoryInput();
            isNewWord = true;
        }
    }

    public void GoodCategoryYes()
    {
        AnswerButtons(false);
        btnNewWord?.GameObject.SetActive(true);
    }

    public void GoodCategoryNo()
    {
        AnswerButtons(false);
        Show(txtNewCategory, true);
        ShowCategoryInput();
        btnSendWord?.GameObject.SetActive(true);
        btnNewWord?.GameObject.SetActive(true);
    }

    /// <summary>Keeps the word with the category proposed, or asks for the category when it is empty.</summary>
    public void SendWord()
    {
        if (inputWord == null || inputCategory == null) return;
        var word = inputWord.Text.Trim();
        var category = inputCategory.Text.Trim();
        inputWord.SetTextWithoutNotify(word);
        inputCategory.SetTextWithoutNotify(category);
        if (category.Length == 0)
        {
            Show(txtError, true);
            inputCategory.ActivateInputField();
            return;
        }
        Show(txtError, false);
        btnSendWord?.GameObject.SetActive(false);
        inputCategory.Interactable = false;
        Show(txtThankYou, true);
        var language = localDataManager?.Settings.SelectedLanguage ?? "EN-US";
        LastProposal = SuggestionOutbox.Instance?.Propose(word, category, language, GameClock.Now);
    }

    /// <summary>Back where the player came from: the play screen from the result popup, else the main menu.</summary>
    public void CloseScene()
    {
        // A second Escape or click while the screen darkens would find the way back already
        // cleared and go to the main menu: the first one decides.
        if (IsLeaving) return;
        IsLeaving = true;
        bool toPlay = GameplaySettings.SuggestWordPreviousScene == "playscene";
        GameplaySettings.SuggestWordPreviousScene = "";
        Action load = toPlay ? SceneLoader.LoadSinglePlayer : SceneLoader.LoadMainMenu;
        if (SceneTransition.Instance is { } t) t.EnabledTrans(true, load);
        else load();
    }

    private void ShowCategoryInput()
    {
        if (inputCategory == null) return;
        inputCategory.GameObject.SetActive(true);
        inputCategory.Interactable = true;
        inputCategory.ActivateInputField();
    }

    private void AnswerButtons(bool interactable)
    {
        if (btnGoodCategoryYes != null) btnGoodCategoryYes.Interactable = interactable;
        if (btnGoodCategoryNo != null) btnGoodCategoryNo.Interactable = interactable;
    }

    private static string Tr(string field, string fallback) => LanguageTable.Current(field, fallback);

    private static void SetText(Engine.Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    private static void Show(Engine.Text? t, bool shown) => t?.GameObject.SetActive(shown);
}
