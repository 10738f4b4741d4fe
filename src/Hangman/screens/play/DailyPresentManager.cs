using System.Collections;
using System.Globalization;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The daily present of the main menu: shortly after the menu starts, once per calendar day, a
/// popup offers a row of chests; the picked one opens and two seconds later the reward popup
/// shows the coins, which a rewarded advert can double. Claiming books the coins and records the
/// day. A present generated and not claimed is booked at the single amount when the game quits.
/// No present is given while the machine's date lies before the first day of play or before
/// the last day played.
/// </summary>
public sealed class DailyPresentManager : Component
{
    public const string OpenTrigger = "Open";
    /// <summary>Game seconds after the screen starts before the present is looked at.</summary>
    public const float StartDelay = 0.5f;
    /// <summary>Game seconds between the pick and the reward popup.</summary>
    public const float RewardDelay = 2f;

    public int rewardMaxQuantity;
    public PopupPanel? popupPanel;
    public Button[] btnChests = [];
    public Animator[] animChests = [];
    public string dateToClaim = "";
    public List<RewardsToReceive> rewardsToReceives = new();
    public bool claimed;
    public bool chestChoosed;

    /// <summary>The chest picked, or -1.</summary>
    public int ChosenChest { get; private set; } = -1;

    protected override void Start()
    {
        rewardMaxQuantity = ResourcesManager.Instance?.HangmanSettings?.Rewards?.MaxQuantity ?? 1;
        for (int i = 0; i < btnChests.Length; i++)
        {
            int index = i;
            btnChests[i].OnClick.AddListener(() => ShowReward(index));
        }
        StartCoroutine(DelayPresent());
    }

    /// <summary>The date key: year, two-digit month, two-digit day (20250307).</summary>
    public static string DateKey(DateTime date) =>
        date.Year.ToString(CultureInfo.InvariantCulture) + date.Month.ToString("00", CultureInfo.InvariantCulture)
        + date.Day.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether today's present is due: not yet received today, and today neither before the first
    /// day of play nor before the last day played. Null when a stored date cannot be read.
    /// </summary>
    public static bool? IsDue(DateTime today, string received, string startedPlaying, string lastPlayed)
    {
        if (!ShortDate.TryParse(startedPlaying, out var started) || !ShortDate.TryParse(lastPlayed, out var last))
            return null;
        var key = DateKey(today);
        int todayKey = int.Parse(key, CultureInfo.InvariantCulture);
        return !(received ?? "").Contains(key, StringComparison.Ordinal)
               && todayKey >= int.Parse(DateKey(started), CultureInfo.InvariantCulture)
               && todayKey >= int.Parse(DateKey(last), CultureInfo.InvariantCulture);
    }

    private IEnumerator DelayPresent()
    {
        yield return Wait.Seconds(StartDelay);
        var data = LocalDataManager.Instance;
        if (data == null)
        {
            claimed = true;
            yield break;
        }
        var today = GameClock.Now;
        var due = IsDue(today, data.ReceivedDailyPresent, data.GetDateStartedPlaying, data.GetDateLastPlayed);
        if (due == null) Debug.LogError("The daily present's dates could not be read: no present today.");
        if (due != true)
        {
            claimed = true;
            yield break;
        }

        dateToClaim = DateKey(today);
        if (rewardMaxQuantity <= 1)
            rewardsToReceives.Add(GenerateValue());
        else
            for (int i = 0; i < GameRandom.Range(1, rewardMaxQuantity); i++)
                rewardsToReceives.Add(GenerateValue());
        popupPanel?.Show();
    }

    /// <summary>One coin line: 20 (half the time), 40 (a third) or 80 (a sixth).</summary>
    public static RewardsToReceive GenerateValue()
    {
        int r = GameRandom.Range(0, 6);
        var line = new RewardsToReceive(RewardType.Coins, r <= 2 ? 20 : r <= 4 ? 40 : 80);
        Debug.Log(line.RewardType + " :: " + line.Quantity);
        return line;
    }

    /// <summary>A chest's click: the first one opens and the reward follows.</summary>
    public void ShowReward(int index)
    {
        if (chestChoosed || claimed) return;
        if (index >= 0 && index < animChests.Length) animChests[index].SetTrigger(OpenTrigger);
        chestChoosed = true;
        ChosenChest = index;
        NotificationManager.Instance.ScheduleLocalNotificationDailyPresent();
        StartCoroutine(DelayShowReward());
    }

    private IEnumerator DelayShowReward()
    {
        yield return Wait.Seconds(RewardDelay);
        // Booked meanwhile (the game quitting): nothing more to show.
        if (claimed) yield break;
        var popup = RewardManager.Instance;
        if (popup == null) yield break;
        popup.Show(rewardsToReceives, true, "");
        popup.onClaimReward.AddListener(OnClaim);
    }

    /// <summary>The claim: records the day, books the lines times the multiplier, closes the chests.</summary>
    public void OnClaim(int multiply)
    {
        RewardManager.Instance?.onClaimReward.RemoveListener(OnClaim);
        // Each present is booked once, whichever way it ends.
        if (claimed) return;
        claimed = true;
        if (LocalDataManager.Instance is { } data) data.ReceivedDailyPresent = dateToClaim;
        RewardManager.Book(rewardsToReceives, multiply);
        if (popupPanel is { } panel && panel.GameObject.ActiveInHierarchy) panel.Close();
    }

    protected override void OnApplicationQuit()
    {
        // Before the present was looked at there is nothing generated to book.
        if (!claimed && dateToClaim.Length > 0) OnClaim(1);
    }
}

/// <summary>The daily present's reminder: it only notes when the next present would be announced.</summary>
public sealed class NotificationManager : Component
{
    private static NotificationManager? instance
    {
        get => GameRun.Current.Get<NotificationManager>();
        set => GameRun.Current.Set(value);
    }

    public static NotificationManager Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            var made = new GameObject("NotificationManager").AddComponent<NotificationManager>();
            return instance ?? made;
        }
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ScheduleLocalNotificationDailyPresent()
    {
        var span = new TimeSpan(23, 50, 59);
        Debug.Log("Set The Notification at " + span.ToString("c", CultureInfo.InvariantCulture));
    }
}
