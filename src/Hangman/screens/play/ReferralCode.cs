using System.Collections;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The referral code: once, a player may enter the four-character code of the friend who
/// brought them. The code goes, with a short description of the machine, to the maker's
/// referral endpoint; when the request gets through (whatever the answer), the player receives
/// 250 coins through the reward popup and the entry is gone for good. Only a failure to reach
/// the server is an error: its text shows and the code can be sent again. Without a configured
/// endpoint the entry is not offered.
/// </summary>
public sealed class ReferralCode : Component
{
    public const int CodeLength = 4;
    public const int RewardCoins = 250;
    public const string RequestPath = "hangmanaddinstall.php";
    public const string UnreachableText = "The court's messenger could not reach the referral service. Check your connection and try again.";
    public const string ThankYouText = "Thank you\nHere's your reward.";
    /// <summary>Seconds without an answer after which the request counts as a network failure.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The request's headers, in the order they are sent.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Headers =
    [
        new("Accept", "*/*"),
        new("Accept-Encoding", "gzip, deflate"),
        new("User-Agent", "runscope/0.1"),
    ];

    public InputField? inputFieldReferrerCode;
    public Button? openReferrer;
    public Button? enterCode;
    public Text? feedbackError;
    public PopupPanel? popupPanel;

    /// <summary>The endpoint's address (scheme, host and any leading path); null or empty: none configured.</summary>
    public string? endpoint;
    internal IWebRequestFactory requests = HttpWebRequestFactory.Shared;
    internal TimeSpan timeout = DefaultTimeout;

    private bool sending;

    /// <summary>The request under way or last sent.</summary>
    public IWebRequest? Request { get; private set; }

    /// <summary>The referral entry can be used on this machine: an endpoint is configured and valid.</summary>
    public bool Offered => EndpointUri(endpoint) != null;

    /// <summary>The menu shows the referral plaque: an endpoint is configured and valid and no code was sent yet.</summary>
    public static bool IsOffered() =>
        EndpointUri(ServiceSettings.ReferralEndpointOverride ?? ResourcesManager.Instance?.HangmanSettings?.ReferralEndpoint) != null
        && !(LocalDataManager.Instance?.ReferralCodeIsDone ?? false);

    protected override void Start()
    {
        endpoint ??= ServiceSettings.ReferralEndpointOverride ?? ResourcesManager.Instance?.HangmanSettings?.ReferralEndpoint;
        var data = LocalDataManager.Instance;
        if (data == null || data.ReferralCodeIsDone || !Offered)
        {
            if (!string.IsNullOrWhiteSpace(endpoint) && !Offered)
                Debug.LogWarning("The referral endpoint is not an https address (or http on this machine): no referral entry.");
            openReferrer?.GameObject.SetActive(false);
            return;
        }
        openReferrer?.OnClick.AddListener(() => popupPanel?.Show());
        enterCode?.OnClick.AddListener(OnEnterCode);
        if (enterCode != null) enterCode.Interactable = false;
        inputFieldReferrerCode?.OnValueChanged.AddListener(OnValueChanged);
    }

    /// <summary>
    /// The endpoint as an address, or null: https, or plain http to this machine only (the
    /// request names the device, so it never travels unencrypted over a network).
    /// </summary>
    public static Uri? EndpointUri(string? endpoint)
    {
        if (string.IsNullOrWhiteSpace(endpoint) || !Uri.TryCreate(endpoint.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri;
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback ? uri : null;
    }

    /// <summary>The request's address for an endpoint: its path ends in hangmanaddinstall.php, its query is "d".</summary>
    public static string RequestUrl(Uri endpoint, string requestText)
    {
        var baseText = endpoint.GetLeftPart(UriPartial.Path);
        if (!baseText.EndsWith("/" + RequestPath, StringComparison.OrdinalIgnoreCase))
            baseText = baseText.TrimEnd('/') + "/" + RequestPath;
        return baseText + "?d=" + Uri.EscapeDataString(requestText);
    }

    /// <summary>The text the request carries: the code and the machine's language, system, model and name, without any "/".</summary>
    public static string RequestText(string code, string systemLanguage, string operatingSystem, string deviceModel, string deviceName)
    {
        var model = deviceModel.Contains("==", StringComparison.Ordinal) ? "Unknown" : deviceModel;
        var text = code.ToUpperInvariant() + "|Unknown|" + systemLanguage + "|" + operatingSystem + "|" + model + "|" + deviceName;
        return text.Replace("/", "", StringComparison.Ordinal);
    }

    public void OnValueChanged(string newText)
    {
        if (feedbackError != null) feedbackError.Value = "";
        var upper = newText.ToUpperInvariant();
        if (inputFieldReferrerCode != null && upper != newText) inputFieldReferrerCode.SetTextWithoutNotify(upper);
        if (enterCode != null) enterCode.Interactable = upper.Length == CodeLength && !sending;
    }

    public void OnEnterCode()
    {
        var uri = EndpointUri(endpoint);
        if (uri == null || sending) return;
        var code = inputFieldReferrerCode?.Text ?? "";
        var text = RequestText(code, Application.SystemLanguage, Application.OperatingSystem, Application.DeviceModel, Application.DeviceName);
        Debug.Log("Original " + text);
        var url = RequestUrl(uri, text);
        var request = requests.Get(url, Headers, timeout);
        Debug.Log(url);
        StartCoroutine(CheckRequest(request));
    }

    private IEnumerator CheckRequest(IWebRequest newRequest)
    {
        sending = true;
        Request = newRequest;
        if (enterCode != null) enterCode.Interactable = false;
        newRequest.Send();
        while (!newRequest.IsDone) yield return null;
        sending = false;

        if (newRequest.IsNetworkError)
        {
            // The player reads the game's own sentence; what the connection said goes to the debug log.
            if (feedbackError != null)
                feedbackError.Value = LanguageInterfaceManager.Text(t => t.TextReferralUnreachable, UnreachableText);
            Debug.Log("The referral request failed: " + newRequest.Error);
            if (enterCode != null) enterCode.Interactable = (inputFieldReferrerCode?.Text.Length ?? 0) == CodeLength;
            yield break;
        }

        var popup = RewardManager.Instance;
        popup?.onClaimReward.AddListener(OnClaim);
        popup?.Show([new RewardsToReceive(RewardType.Coins, RewardCoins)], false, LanguageInterfaceManager.Get(ILangText.ReferralThanks, ThankYouText));
        if (popupPanel is { } panel && panel.GameObject.ActiveInHierarchy) panel.Close();
        // Set before the claim: the entry never comes back, even if the game ends before it.
        if (LocalDataManager.Instance is { } data) data.ReferralCodeIsDone = true;
        openReferrer?.GameObject.SetActive(false);
    }

    /// <summary>Always the 250 coins, whatever the multiplier.</summary>
    public void OnClaim(int multiply)
    {
        RewardManager.AddCoins(RewardCoins);
        RewardManager.Instance?.onClaimReward.RemoveListener(OnClaim);
    }
}
