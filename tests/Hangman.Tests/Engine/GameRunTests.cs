using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Scenes;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Engine;

/// <summary>Each host owns its run: two hosts in one process share no scene, clock, singleton or setting.</summary>
public sealed class GameRunTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Notes, in every frame, which run and clock the code inside the frame sees.</summary>
    private sealed class Probe : Component
    {
        public readonly List<(GameRun Run, int Frame, string Scene)> Seen = new();
        protected internal override void Update() => Seen.Add((GameRun.Current, Time.FrameCount, SceneManager.ActiveScene.Name));
    }

    private static (GameHost Host, Probe Probe) HostWithScene(string dir, string scene)
    {
        var host = new GameHost(new AppInfo { PersistentDataPath = dir });
        SceneManager.Register(0, scene, _ => new GameObject("probe").AddComponent<Probe>());
        SceneManager.LoadScene(0);
        host.Step(Dt);
        return (host, SceneManager.ActiveScene.FindComponent<Probe>()!);
    }

    [Fact]
    public async Task Two_booted_games_side_by_side_share_no_scene_singleton_clock_or_setting()
    {
        // Each game is made on a flow of its own, so the test's flow has neither as its run.
        var first = await Task.Run(() => new TestDriver());
        var second = await Task.Run(() => new TestDriver());
        try
        {
            using (first.Host.Enter()) first.OpenMenu();
            using (second.Host.Enter())
            {
                second.OpenMenu();
                ServiceSettings.AdvertsSwitchedOff = true;
                Constants.EMAIL_ADDRESS = "second@brenlow.example";
                var record = LocalDataManager.Instance!.LoadData();
                record.CurrentCoins += 7;
                LocalDataManager.Instance.Save(record);
            }

            // Both run their frames at the same time, on two threads.
            int before1 = FrameCount(first), before2 = FrameCount(second);
            await Task.WhenAll(Task.Run(() => first.Frames(90)), Task.Run(() => second.Frames(40)));
            Assert.Equal(before1 + 90, FrameCount(first));
            Assert.Equal(before2 + 40, FrameCount(second));

            LocalDataManager data1, data2;
            Scene scene1, scene2;
            using (first.Host.Enter())
            {
                data1 = LocalDataManager.Instance!;
                scene1 = SceneManager.ActiveScene;
                Assert.False(ServiceSettings.AdvertsSwitchedOff);
                Assert.NotEqual("second@brenlow.example", Constants.EMAIL_ADDRESS);
                Assert.Same(first.Host, GameRun.Current.Host);
            }
            using (second.Host.Enter())
            {
                data2 = LocalDataManager.Instance!;
                scene2 = SceneManager.ActiveScene;
                Assert.True(ServiceSettings.AdvertsSwitchedOff);
                Assert.Equal(first.Host.Run.Get<LocalDataManager>()!.LoadData().CurrentCoins + 7, data2.LoadData().CurrentCoins);
            }
            Assert.NotSame(data1, data2);
            Assert.NotSame(scene1, scene2);
            Assert.Equal(GameBoot.MainMenuScene, scene1.Index);
            Assert.Equal(GameBoot.MainMenuScene, scene2.Index);
            // Each manager lives in its own game's world, not in the other's.
            Assert.Contains(data1.GameObject, Roots(first));
            Assert.DoesNotContain(data1.GameObject, Roots(second));
            Assert.Contains(data2.GameObject, Roots(second));
        }
        finally
        {
            first.Dispose();
            second.Dispose();
        }
    }

    private static int FrameCount(TestDriver d)
    {
        using (d.Host.Enter()) return Time.FrameCount;
    }

    private static List<GameObject> Roots(TestDriver d)
    {
        using (d.Host.Enter()) return SceneManager.ActiveScene.Roots.Concat(SceneManager.Persistent.Roots).ToList();
    }

    [Fact]
    public async Task Code_inside_a_frame_sees_its_own_host_whatever_run_the_caller_is_in()
    {
        using var dirA = new Persistence.TempDir();
        using var dirB = new Persistence.TempDir();
        var (a, probeA) = await Task.Run(() => HostWithScene(dirA.Path, "A"));
        var (b, probeB) = await Task.Run(() => HostWithScene(dirB.Path, "B"));
        using (a)
        using (b)
        {
            a.Step(Dt);
            using (b.Enter())
            {
                // Stepping A from inside B's run: A's frame still runs in A's run.
                a.Step(Dt);
                a.Step(Dt);
                Assert.Equal("B", SceneManager.ActiveScene.Name);
                Assert.Equal(1, Time.FrameCount);
            }
            b.Step(Dt);

            Assert.All(probeA.Seen, s => Assert.Same(a.Run, s.Run));
            Assert.All(probeB.Seen, s => Assert.Same(b.Run, s.Run));
            Assert.Equal(new[] { 1, 2, 3, 4 }, probeA.Seen.Select(s => s.Frame));
            Assert.Equal(new[] { 1, 2 }, probeB.Seen.Select(s => s.Frame));
            Assert.All(probeA.Seen, s => Assert.Equal("A", s.Scene));
            Assert.All(probeB.Seen, s => Assert.Equal("B", s.Scene));
            // The caller's flow never took either run.
            Assert.Null(GameRun.CurrentOrNull);
        }
    }

    [Fact]
    public void Settings_made_before_the_host_are_kept_and_a_new_host_ends_the_run_of_the_one_it_replaces()
    {
        using var dir = new Persistence.TempDir();
        ServiceSettings.ReferralEndpointOverride = "http://127.0.0.1:9/";
        var first = new GameHost(new AppInfo { PersistentDataPath = dir.Path });
        // The run this flow had before any host is the first host's run, with what was set on it.
        Assert.Same(first.Run, GameRun.Current);
        Assert.Equal("http://127.0.0.1:9/", ServiceSettings.ReferralEndpointOverride);
        var data = new GameObject("data").AddComponent<LocalDataManager>();
        GameObject.DontDestroyOnLoad(data.GameObject);
        Assert.Same(data, LocalDataManager.Instance);

        using var second = new GameHost(new AppInfo { PersistentDataPath = dir.Path });
        Assert.True(first.Run.HasEnded);
        Assert.True(data.IsDestroyed);
        Assert.Null(LocalDataManager.Instance);
        Assert.Null(ServiceSettings.ReferralEndpointOverride);
        Assert.Same(second.Run, GameRun.Current);
        // The replaced host has no world left to run.
        Assert.Throws<ObjectDisposedException>(() => first.Step(Dt));
    }

    [Fact]
    public void A_disposed_host_drops_its_run()
    {
        using var dir = new Persistence.TempDir();
        var host = new GameHost(new AppInfo { PersistentDataPath = dir.Path });
        var data = new GameObject("data").AddComponent<LocalDataManager>();
        host.Step(Dt);
        host.Dispose();

        Assert.True(host.Run.HasEnded);
        Assert.True(data.IsDestroyed);
        Assert.Null(host.Run.Get<LocalDataManager>());
        Assert.Null(GameRun.CurrentOrNull);
        // What the flow touches next is a run of its own, from nothing.
        Assert.Null(LocalDataManager.Instance);
        Assert.Equal(0, Time.FrameCount);
        Assert.NotSame(host.Run, GameRun.Current);
    }
}
