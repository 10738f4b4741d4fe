using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Play;
using Hangman.Tests.Shell;

namespace Hangman.Tests.Rewards;

/// <summary>The real main menu with its rewards, a fixed calendar and a record whose dates are set.</summary>
internal sealed class MenuWithRewards : IDisposable
{
    public static readonly DateTime Day = new(2025, 3, 7, 10, 0, 0);

    public MenuWithRewards(DateTime? now = null, string started = "2025-03-01", string lastPlayed = "2025-03-06",
        AppInfo? info = null, Action<HangmanSettings>? configure = null)
    {
        Now = now ?? Day;
        D = new TestDriver(info);
        GameClock.Set(() => Now);
        Hangman.Screens.Scenes.GameBoot.RegisterScenes();
        Hangman.Screens.Scenes.LoadingScene.CreateManagers();
        configure?.Invoke(ResourcesManager.Instance!.HangmanSettings!);
        var data = LocalDataManager.Instance!;
        var p = data.LoadData();
        p.DateStartedPlaying = started;
        p.DateLastPlayed = lastPlayed;
        data.Save(p);
    }

    public TestDriver D { get; }
    public DateTime Now { get; set; }

    public LocalDataManager Data => LocalDataManager.Instance!;
    public PlayerData Saved => Data.LoadData();
    public RewardManager Rewards => RewardManager.Instance!;
    public DailyPresentManager Present => ShellTestKit.Find<DailyPresentManager>();
    public HouseAdvertising? Adverts => HouseAdvertising.Current;

    /// <summary>(Re)opens the main menu and lets it start.</summary>
    public MenuWithRewards Open()
    {
        SceneManager.LoadScene(Hangman.Screens.Shell.SceneLoader.MainMenuScene);
        D.Frames(2);
        return this;
    }

    /// <summary>Waits for the chest popup, picks a chest and waits for the reward popup to be open and at rest.</summary>
    public MenuWithRewards PickChest(int index = 0)
    {
        var panel = Present.popupPanel!;
        D.RunUntil(() => panel.IsOpen, 5f, "the chest popup open");
        D.Click(Present.btnChests[index].GameObject);
        return WaitRewardOpen();
    }

    public MenuWithRewards WaitRewardOpen()
    {
        D.RunUntil(() => Rewards.panelReward!.IsOpen && Rewards.AwaitingClaim, 5f, "the reward popup open");
        return this;
    }

    public void Dispose()
    {
        GameClock.Reset();
        ServiceSettings.Reset();
        D.Dispose();
    }
}
