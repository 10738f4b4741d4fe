using Hangman.Engine;
using Hangman.Gameplay;
using Hangman.Persistence;
using Hangman.Records;

namespace Hangman.Progression;

/// <summary>
/// The only place that changes the coin balance: keeps the player record's coins and coin
/// statistics and the on-screen counter in step. Each change opens the record, edits it and
/// closes it, which saves it at once.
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
        hangmanLocalData.Open();
        var coins = hangmanLocalData.LocalData!.CurrentCoins;
        hangmanLocalData.Close();
        walletUIHandler?.SetText(coins, true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private LocalDataManager? Data => hangmanLocalData ??= LocalDataManager.Instance;

    /// <summary>Adds coins and counts the counter up; 0 changes nothing at all.</summary>
    public void AddCoins(int addCoins)
    {
        if (addCoins == 0) return;
        var data = Data;
        if (data == null) return;
        data.Open();
        var p = data.LocalData!;
        p.CurrentCoins = Saturating.Add(p.CurrentCoins, addCoins);
        p.StatsSingle.TotalCoinsEarned = Saturating.Add(p.StatsSingle.TotalCoinsEarned, addCoins);
        SetWalletText(p.CurrentCoins);
        data.Close();
    }

    /// <summary>Removes coins and counts the counter down. Callers check the balance first.</summary>
    public void DeductCoins(int deductCoins)
    {
        var data = Data;
        if (data == null) return;
        data.Open();
        var p = data.LocalData!;
        p.CurrentCoins = Saturating.Add(p.CurrentCoins, -deductCoins);
        p.StatsSingle.TotalCoinsSpent = Saturating.Add(p.StatsSingle.TotalCoinsSpent, deductCoins);
        SetWalletText(p.CurrentCoins);
        data.Close();
    }

    public void SetWalletText(int currentCoins) => walletUIHandler?.SetText(currentCoins, false);
}

/// <summary>The coin counter.</summary>
public sealed class WalletUIHandler : Component
{
    public TextDynamic? textCoins;

    /// <summary>Shows the balance at once, or counts to it with the coin sound.</summary>
    public void SetText(int coins, bool setNormal) => textCoins?.SetText(coins, setNormal, true);
}
