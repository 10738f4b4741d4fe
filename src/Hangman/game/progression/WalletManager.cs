using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Game.Progression;

/// <summary>
/// The only place that changes the coin balance: keeps the player record's coins and coin
/// statistics and the on-screen counter in step. Each change is an edit of the record: saved at
/// once, or with the edit it runs in (a won word's booking).
/// </summary>
public sealed class WalletManager : Component
{
    public static WalletManager? Instance { get => GameRun.Current.Get<WalletManager>(); private set => GameRun.Current.Set(value); }

    public LocalDataManager? hangmanLocalData;
    public WalletUIHandler? walletUIHandler;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        walletUIHandler ??= GetComponent<WalletUIHandler>();
    }

    protected override void Start()
    {
        hangmanLocalData = LocalDataManager.Instance;
        if (hangmanLocalData == null) return;
        walletUIHandler?.SetText(hangmanLocalData.Peek().CurrentCoins, true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private LocalDataManager? Data => hangmanLocalData ??= LocalDataManager.Instance;

    /// <summary>Adds coins and counts the counter up; 0 changes nothing at all.</summary>
    public void AddCoins(int addCoins) => AddCoins(addCoins, showNow: true);

    /// <summary>
    /// Adds coins; the counter counts up now, or, without <paramref name="showNow"/>, when
    /// <see cref="ShowBalance"/> is called (a won word's coins, shown with its result).
    /// </summary>
    public void AddCoins(int addCoins, bool showNow)
    {
        if (addCoins == 0) return;
        var data = Data;
        if (data == null) return;
        data.Edit(p =>
        {
            p.CurrentCoins = Saturating.Add(p.CurrentCoins, addCoins);
            p.StatsSingle.TotalCoinsEarned = Saturating.Add(p.StatsSingle.TotalCoinsEarned, addCoins);
            if (showNow) SetWalletText(p.CurrentCoins);
        });
    }

    /// <summary>Removes coins and counts the counter down. Callers check the balance first.</summary>
    public void DeductCoins(int deductCoins)
    {
        var data = Data;
        if (data == null) return;
        data.Edit(p =>
        {
            p.CurrentCoins = Saturating.Add(p.CurrentCoins, -deductCoins);
            p.StatsSingle.TotalCoinsSpent = Saturating.Add(p.StatsSingle.TotalCoinsSpent, deductCoins);
            SetWalletText(p.CurrentCoins);
        });
    }

    public void SetWalletText(int currentCoins) => walletUIHandler?.SetText(currentCoins, false);

    /// <summary>Counts the counter to the balance as it is stored.</summary>
    public void ShowBalance()
    {
        if (Data is { } data) SetWalletText(data.Peek().CurrentCoins);
    }
}
