using System.Collections;
using System.Numerics;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Suggestions;
using Hangman.Engine;
using Tarvik.Smtp;

namespace Hangman.Screens.Shell;

/// <summary>
/// The about popup: the about page (version, credits, terms and privacy links, the way to the
/// licences page) and, beside it, the contact form (a subject and a message) that the popup
/// slides to, always offered. Sending keeps the message in the data directory and sends it to the
/// maker's service when one is configured, else hands a mail link to the desktop's mail program
/// when a contact address is supplied; the line under the form says which happened. The form
/// stays as it is.
/// </summary>
public sealed class AboutUIHandler : Component
{
    public Button? btnLinkContactUs;
    public Button? btnLinkTermsOfService, btnPrivacyPolicy;
    public Button? btnSend, btnCancel;
    public Dropdown? dropDownSubject;
    public InputField? inputFieldBody;
    public Text? versionInfo;
    public Scrollbar? scrollbar;
    public HorizontalPages? container;
    public RectTransform? inputfield;
    public RectTransform? inputFieldInternalContainer;
    public RectTransform? inputFieldExternalContainer;
    public PopupPanel? popupPanel;
    /// <summary>Says what became of the message sent last.</summary>
    public Text? txtStatus;
    public Button? btnLicenses;
    public LicensesPage? licenses;
    /// <summary>Part of the remaining distance covered by each step of the slide, 0 to 1.</summary>
    public float speed = 1f;

    public bool inputfieldIsTransfered;
    public bool isAboutPanelActive;

    /// <summary>Whether the platform's on-screen keyboard is up (a desktop has none).</summary>
    public static Func<bool> ScreenKeyboardVisible
    {
        get => KeyboardVisible.Value;
        set => KeyboardVisible.Value = value;
    }

    private static readonly RunLocal<Func<bool>> KeyboardVisible = new(() => () => false);

    public static readonly Vector2 FieldSize = new(650, 350);
    public static readonly Vector2 EnlargedFieldSize = new(900, 600);

    /// <summary>A slide under way.</summary>
    public bool IsSliding { get; private set; }

    protected override void OnEnable() => LanguageInterfaceManager.Instance?.onChangedLanguage.AddListener(SetDropDownItems);

    protected override void OnDisable() => LanguageInterfaceManager.Instance?.onChangedLanguage.RemoveListener(SetDropDownItems);

    protected override void Start()
    {
        btnLinkContactUs?.OnClick.AddListener(() => ContactFormSetActive(1));
        btnCancel?.OnClick.AddListener(OnCancel);
        inputFieldBody?.OnValueChanged.AddListener(OnValueChangedInputField);
        popupPanel?.onClosePanel.AddListener(() => isAboutPanelActive = false);
        popupPanel?.onStartShowingContent.AddListener(() =>
        {
            if (scrollbar != null) scrollbar.Value = 1f;
        });
        btnSend?.OnClick.AddListener(Send);
        btnLicenses?.OnClick.AddListener(() => licenses?.Show());
        StartCoroutine(KeyboardWatch());
        SetDropDownItems();
        if (versionInfo != null)
            versionInfo.Value = LanguageTable.Current(nameof(HangmanLanguageInterface.TextVersion), "Version: ") + Application.Version;
        if (btnSend != null) btnSend.Interactable = !string.IsNullOrEmpty(inputFieldBody?.Text);
    }

    /// <summary>Opens the popup on the about page, its links read again from the configuration.</summary>
    public void Show()
    {
        if (popupPanel == null) return;
        ExternalLink.RefreshAll(popupPanel.GameObject);
        btnLinkContactUs?.GameObject.SetActive(true);
        if (container != null && !IsSliding) container.HorizontalNormalizedPosition = 0f;
        popupPanel.Show();
        isAboutPanelActive = true;
    }

    public void SetDropDownItems()
    {
        if (dropDownSubject == null) return;
        var table = LanguageInterfaceManager.Instance?.SelectedLanguageInterFace;
        int value = dropDownSubject.Value;
        dropDownSubject.ClearOptions();
        dropDownSubject.AddOptions([table?.DropDownFeedBack ?? "Feedback", table?.DropDownReportBug ?? "Report a Bug"]);
        dropDownSubject.SetValueWithoutNotify(value);
        dropDownSubject.RefreshShownValue();
    }

    public void OnValueChangedInputField(string text)
    {
        if (btnSend != null) btnSend.Interactable = !string.IsNullOrEmpty(text);
        if (!string.IsNullOrEmpty(text)) ShowStatus(null);
    }

    /// <summary>Slides to the contact form (1) or back to the about page (0); the send button waits for an edit.</summary>
    public void ContactFormSetActive(float direction)
    {
        StartCoroutine(MoveContainer(direction));
        if (btnSend != null) btnSend.Interactable = false;
    }

    private IEnumerator MoveContainer(float direction)
    {
        if (container == null) yield break;
        IsSliding = true;
        while (true)
        {
            float position = container.HorizontalNormalizedPosition;
            container.HorizontalNormalizedPosition = position + (direction - position) * Math.Clamp(speed, 0f, 1f);
            ButtonsInteractable(false);
            position = container.HorizontalNormalizedPosition;
            if ((direction > 0 && position >= direction - 0.001f) || (direction <= 0 && position <= direction + 0.001f))
            {
                container.HorizontalNormalizedPosition = direction;
                ButtonsInteractable(true);
                IsSliding = false;
                yield break;
            }
            yield return Wait.Seconds(0.01f);
        }
    }

    private void ButtonsInteractable(bool value)
    {
        if (btnLinkContactUs != null) btnLinkContactUs.Interactable = value;
        if (btnCancel != null) btnCancel.Interactable = value;
    }

    /// <summary>The navigation buttons of the form (contact and cancel) take clicks or not.</summary>
    public void ContactFormButtonsEnabled(bool isEnabled) => ButtonsInteractable(isEnabled);

    public void OnCancel()
    {
        ContactFormSetActive(0);
        inputFieldBody?.SetTextWithoutNotify("");
        ShowStatus(null);
    }

    /// <summary>What became of the message sent last; null before any.</summary>
    public string? Outcome { get; private set; }

    private ContactMessage? _sent;

    /// <summary>
    /// Keeps the message, then sends it to the maker's service, or else to the mail program, and
    /// says which. The message stays in the form; sending it again waits for an edit.
    /// </summary>
    public void Send()
    {
        var subject = dropDownSubject?.SelectedOption?.Text ?? "";
        var body = inputFieldBody?.Text ?? "";
        if (string.IsNullOrEmpty(body)) return;
        if (btnSend != null) btnSend.Interactable = false;
        _sent = null;
        var outbox = MessageOutbox.Instance;
        var kept = outbox?.Write(dropDownSubject?.Value ?? 0, body, LanguageInterfaceManager.Instance?.LangCode ?? "", GameClock.Now);
        if (kept != null && outbox!.HasService)
        {
            _sent = kept;
            ShowStatus(MessageStatus(kept.Delivery));
            return;
        }
        if (LinkSettings.IsSupplied(Constants.EMAIL_ADDRESS))
        {
            bool handed = SmtpMail.SendMailManual(Constants.EMAIL_ADDRESS, subject, body);
            Debug.Log(handed ? "Sent" : "Cannot Open Mail");
            if (handed)
            {
                ShowStatus(LanguageInterfaceManager.Text(t => t.TextMessageMail, "Opened in your mail program."));
                return;
            }
        }
        ShowStatus(MessageStatus(Delivery.Kept));
    }

    /// <summary>The status line for a message's delivery to the service.</summary>
    public static string MessageStatus(Delivery delivery) => delivery switch
    {
        Delivery.Sending => LanguageInterfaceManager.Text(t => t.TextMessageSending, "Sending…"),
        Delivery.Sent => LanguageInterfaceManager.Text(t => t.TextMessageSent, "Sent. Thank you for writing!"),
        Delivery.Saved => LanguageInterfaceManager.Text(t => t.TextMessageSaved, "Saved; it will be sent when the makers' service can be reached."),
        _ => LanguageInterfaceManager.Text(t => t.TextMessageKept, "Saved in the game's data folder; this copy of the game has no way to send it yet."),
    };

    private void ShowStatus(string? text)
    {
        Outcome = text;
        if (txtStatus == null) return;
        txtStatus.Value = text ?? "";
        txtStatus.GameObject.SetActive(text != null);
    }

    protected override void Update()
    {
        if (_sent == null) return;
        var text = MessageStatus(_sent.Delivery);
        if (text != Outcome) ShowStatus(text);
        if (_sent.Delivery is Delivery.Sent or Delivery.Saved) _sent = null;
    }

    /// <summary>While an on-screen keyboard is up, the message field moves to a larger place above it.</summary>
    private IEnumerator KeyboardWatch()
    {
        while (true)
        {
            bool keyboard = ScreenKeyboardVisible();
            if (!inputfieldIsTransfered && keyboard && isAboutPanelActive && inputFieldBody != null && inputfield != null)
            {
                Debug.Log("Start Editing Mobile");
                inputFieldBody.Rect.SizeDelta = EnlargedFieldSize;
                dropDownSubject?.GameObject.SetActive(false);
                if (inputFieldExternalContainer != null)
                {
                    inputfield.GameObject.SetParent(inputFieldExternalContainer.GameObject);
                    inputFieldExternalContainer.GameObject.SetActive(true);
                }
                inputfieldIsTransfered = true;
                yield return null;
                inputFieldBody.ActivateInputField();
                yield return null;
                continue;
            }
            if (inputfieldIsTransfered && !keyboard && isAboutPanelActive && inputFieldBody != null && inputfield != null)
            {
                Debug.Log("Done Editing Mobile");
                inputFieldBody.Rect.SizeDelta = FieldSize;
                dropDownSubject?.GameObject.SetActive(true);
                if (inputFieldInternalContainer != null) inputfield.GameObject.SetParent(inputFieldInternalContainer.GameObject);
                inputFieldExternalContainer?.GameObject.SetActive(false);
                inputfieldIsTransfered = false;
            }
            yield return null;
        }
    }
}
