/*
 * Pins down the engine's frame loop and the services built on it: component lifecycle, coroutines,
 * scene changes, layout, preferences and seeded random numbers. A test creates objects, advances
 * the host by fixed steps of a sixtieth of a second and compares what was recorded with an
 * expected order or frame number. Nothing moves between steps, so frame counts are exact. The
 * probe components write to a shared static list or to their own fields. The host has to exist
 * before game objects are made, which is why the constructor creates it.
 */
using System.Collections;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Engine;

public sealed class CoreTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-core-").FullName;
    private readonly GameHost _host;
    /// <summary>
    /// Shared by the recorders of a test. It is static, so it outlives the test object and the
    /// constructor has to empty it.
    /// </summary>
    private static readonly List<string> Calls = new();

    public CoreTests()
    {
        Calls.Clear();
        _host = new GameHost(new AppInfo { PersistentDataPath = _dir });
    }

    public void Dispose()
    {
        // The host goes before its folder. A folder that cannot be deleted is left behind rather
        // than failing the test.
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private sealed class Recorder : Component
    {
        public string Tag = "";
        protected internal override void Awake() => Calls.Add(Tag + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected internal override void Start() => Calls.Add(Tag + ".Start");
        protected internal override void Update() => Calls.Add(Tag + ".Update");
        protected internal override void LateUpdate() => Calls.Add(Tag + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
        protected internal override void OnApplicationFocus(bool f) => Calls.Add(Tag + ".Focus" + f);
        protected internal override void OnApplicationQuit() => Calls.Add(Tag + ".Quit");
    }

    private static Recorder Add(GameObject o, string tag)
    {
        // The tag is set before the component is added, because Awake can run inside AddComponent
        // and would otherwise be recorded without a name.
        var r = new Recorder { Tag = tag };
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void Lifecycle_runs_in_order_from_creation_to_destruction()
    {
        var o = new GameObject("o");
        Add(o, "a");
        _host.Step(Dt);
        _host.Step(Dt);
        // OnDisable comes at once and the following step adds nothing. After reactivation OnEnable
        // runs again, but Awake and Start do not.
        o.SetActive(false);
        _host.Step(Dt);
        o.SetActive(true);
        _host.Step(Dt);
        GameObject.Destroy(o);
        _host.Step(Dt);

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable",
            "a.Start", "a.Update", "a.LateUpdate",
            "a.Update", "a.LateUpdate",
            "a.OnDisable",
            "a.OnEnable", "a.Update", "a.LateUpdate",
            "a.OnDisable", "a.OnDestroy",
        }, Calls);
    }

    [Fact]
    public void Inactive_object_awakes_only_when_first_activated_and_children_follow_the_parent()
    {
        var parent = new GameObject("p");
        // The parent is switched off before the child exists, so adding the component triggers no
        // Awake, although the child's own switch is on.
        parent.SetActive(false);
        var child = new GameObject("c", parent);
        Add(child, "c");
        Assert.Empty(Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
        Assert.True(child.ActiveInHierarchy);

        // A child switched off by itself stays off when its parent goes off and on again, and it
        // gets no second OnDisable.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable" }, Calls);
    }

    [Fact]
    public void Disabled_component_keeps_its_object_but_skips_updates()
    {
        var o = new GameObject("o");
        var a = Add(o, "a");
        _host.Step(Dt);
        Calls.Clear();
        a.Enabled = false;
        _host.Step(Dt);
        Assert.Equal(new[] { "a.OnDisable" }, Calls);
    }

    [Fact]
    public void Focus_and_quit_notifications_reach_active_components_once()
    {
        var o = new GameObject("o");
        Add(o, "a");
        var off = new GameObject("off");
        Add(off, "b");
        // This object had its Awake while still active; switching it off takes it out of the focus
        // and quit notifications.
        off.SetActive(false);
        _host.Step(Dt);
        Calls.Clear();
        _host.SetFocus(false);
        // Repeating the same focus state, or quitting a second time, notifies nobody.
        _host.SetFocus(false);
        _host.Quit();
        _host.Quit();
        Assert.Equal(new[] { "a.FocusFalse", "a.Quit" }, Calls);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void Application_quit_runs_notifications_at_the_end_of_the_frame()
    {
        var o = new GameObject("o");
        Add(o, "a");
        _host.Step(Dt);
        Calls.Clear();
        // This only asks for the end: the next step still runs its updates, and then the quit
        // notification follows.
        Application.Quit();
        Assert.Empty(Calls);
        _host.Step(Dt);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.Quit" }, Calls);
        Assert.True(_host.HasQuit);
    }

    private sealed class Runner : Component
    {
        public Coroutine Run(IEnumerator e) => StartCoroutine(e);
    }

    /// <summary>
    /// Logs the frame number before and after a single wait, so a test can read off how long the
    /// wait took. A null wait means the next frame.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string tag, object? wait)
    {
        log.Add(tag + ":begin@" + Time.FrameCount);
        yield return wait;
        log.Add(tag + ":end@" + Time.FrameCount);
    }

    /// <summary>
    /// Half a second is 30 frames of 1/60, so a routine started after frame 1 ends on frame 31. At
    /// half speed it needs 60 frames and ends on 61; at scale 0 it does not end, written as -1.
    /// Real seconds ignore the scale and end on 31 even then.
    /// </summary>
    public static TheoryData<string, float, int> WaitCases => new()
    {
        // wait, time scale, the frame on which the routine ends (started between frames 1 and 2)
        { "next-frame", 1f, 2 },
        { "seconds-0.5", 1f, 31 },
        { "seconds-0.5", 0.5f, 61 },
        { "seconds-0.5", 0f, -1 },
        { "real-0.5", 0f, 31 },
        { "until-frame-5", 1f, 5 },
        { "end-of-frame", 1f, 2 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Routine_waits_follow_their_clock(string wait, float timeScale, int endFrame)
    {
        var log = new List<string>();
        var r = new GameObject("r").AddComponent<Runner>();
        Time.TimeScale = timeScale;
        _host.Step(Dt); // frame 1 starts the routine from Start-time code
        object? w = wait switch
        {
            "next-frame" => null,
            "seconds-0.5" => Wait.Seconds(0.5f),
            "real-0.5" => Wait.RealSeconds(0.5f),
            "until-frame-5" => Wait.Until(() => Time.FrameCount >= 5),
            "end-of-frame" => Wait.EndOfFrame,
            _ => throw new ArgumentException(wait),
        };
        r.Run(Mark(log, "m", w));
        // 120 frames go well past the slowest expected end, frame 61, so a missing end entry means
        // the wait is still pending.
        for (int i = 0; i < 120; i++) _host.Step(Dt);
        var end = log.FirstOrDefault(l => l.StartsWith("m:end@"));
        if (endFrame < 0) Assert.Null(end);
        else Assert.Equal("m:end@" + endFrame, end);
    }

    private sealed class EofProbe : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// The loop starts before the first Update, so the first frame already has its end-of-frame
        /// entry.
        /// </summary>
        protected internal override void Start() => StartCoroutine(Loop());
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late");
        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Log.Add("eof");
            }
        }
    }

    [Fact]
    public void End_of_frame_runs_after_the_frames_updates()
    {
        var p = new GameObject("p").AddComponent<EofProbe>();
        _host.Step(Dt);
        _host.Step(Dt);
        Assert.Equal(new[] { "update", "late", "eof", "update", "late", "eof" }, p.Log);
    }

    [Fact]
    public void Nested_routines_resume_their_parent_and_stop_with_their_object()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-done");
        }
        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("outer-done");
            yield return Wait.Seconds(10);
            log.Add("never");
        }
        var o = new GameObject("o");
        var r = o.AddComponent<Runner>();
        var c = r.Run(Outer());
        // Starting a routine runs it at once up to its first wait, and that includes the inner
        // routine it yields.
        Assert.Equal(new[] { "outer", "inner" }, log);
        _host.Step(Dt);
        _host.Step(Dt);
        Assert.Equal(new[] { "outer", "inner", "inner-done", "outer-done" }, log);
        // Switching the object off ends its routines for good; switching it on again does not
        // resume them.
        o.SetActive(false);
        Assert.False(c.IsRunning);
        o.SetActive(true);
        // 700 frames are about 11.7 seconds, longer than the 10-second wait, so a routine that had
        // survived would have logged by now.
        for (int i = 0; i < 700; i++) _host.Step(Dt);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void Yielding_a_coroutine_waits_for_its_end_and_stop_ends_it()
    {
        var log = new List<string>();
        var r = new GameObject("o").AddComponent<Runner>();
        var slow = r.Run(Mark(log, "slow", Wait.Seconds(1)));
        IEnumerator Waiter()
        {
            yield return slow;
            log.Add("after-slow");
        }
        r.Run(Waiter());
        // Half of the 60 frames the slow routine needs, so the waiter must still be held back.
        for (int i = 0; i < 30; i++) _host.Step(Dt);
        Assert.DoesNotContain("after-slow", log);
        // Being stopped counts as an end for whoever waits on the routine, though its own
        // remaining code does not run.
        r.StopCoroutine(slow);
        _host.Step(Dt);
        Assert.Contains("after-slow", log);
        Assert.DoesNotContain(log, l => l.StartsWith("slow:end"));
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Scene_change_takes_effect_next_frame_and_survivors_keep_their_state()
    {
        Counter? survivor = null;
        // The callback builds the scene when it is loaded, not when it is registered; it also
        // hands the surviving counter out to the test.
        SceneManager.Register(0, "A", _ =>
        {
            new GameObject("a-thing").AddComponent<Counter>();
            var keep = new GameObject("keeper");
            survivor = keep.AddComponent<Counter>();
            GameObject.DontDestroyOnLoad(keep);
        });
        SceneManager.Register(1, "B", _ => new GameObject("b-thing"));
        SceneManager.LoadScene(0);
        // The request alone changes nothing: the scene from before is active until the next step.
        Assert.Equal(-2, SceneManager.ActiveScene.Index);
        _host.Step(Dt);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        // Kept so that its destruction can be checked after the scene that held it is gone.
        var aThing = SceneManager.ActiveScene.FindRoot("a-thing")!;
        _host.Step(Dt);

        SceneManager.LoadScene(1);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        _host.Step(Dt);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.True(aThing.IsDestroyed);
        Assert.False(survivor!.IsDestroyed);
        // One update per step: the step that built scene A, the one after it, and the one that
        // changed to B. The change neither skipped nor reset the counter.
        Assert.Equal(3, survivor.Updates);
        Assert.NotNull(SceneManager.ActiveScene.FindRoot("b-thing"));
    }

    [Fact]
    public void Background_load_holds_at_point_nine_and_activates_the_frame_after_it_is_allowed()
    {
        SceneManager.Register(0, "Loading", _ => new GameObject("loading"));
        SceneManager.Register(1, "Menu", _ => new GameObject("menu"));
        SceneManager.LoadScene(0);
        _host.Step(Dt);
        var op = SceneManager.LoadSceneAsync(1);
        // Holds the finished load back: after 20 frames progress stands at 0.9 and the old scene
        // is still active.
        op.AllowSceneActivation = false;
        for (int i = 0; i < 20; i++) _host.Step(Dt);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);

        // Permission takes effect in the next step, not at the assignment.
        op.AllowSceneActivation = true;
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        _host.Step(Dt);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Rect_transform_resolves_anchors_pivot_and_stretch()
    {
        var root = new GameObject("root");
        root.Rect.Stretch();
        var box = new GameObject("box", root);
        box.Rect.PlaceCentered(540, 960, 200, 100);
        var fill = new GameObject("fill", box);
        // The insets are left, top, right and bottom: x is 440 + 10 and y is 910 + 20, the width
        // 200 - 10 - 30 = 160 and the height 100 - 20 - 40 = 40.
        fill.Rect.Stretch(10, 20, 30, 40);
        var corner = new GameObject("corner", root);
        // Anchors and pivot all sit at the far corner, so the box ends at 1080 by 1920 and starts
        // at 1030, 1860.
        corner.Rect.AnchorMin = corner.Rect.AnchorMax = new System.Numerics.Vector2(1, 1);
        corner.Rect.Pivot = new System.Numerics.Vector2(1, 1);
        corner.Rect.SizeDelta = new System.Numerics.Vector2(50, 60);
        _host.RunLayout();

        Assert.Equal(new RectF(0, 0, 1080, 1920), root.Rect.WorldRect);
        Assert.Equal(new RectF(440, 910, 200, 100), box.Rect.WorldRect);
        Assert.Equal(new RectF(450, 930, 160, 40), fill.Rect.WorldRect);
        Assert.Equal(new RectF(1030, 1860, 50, 60), corner.Rect.WorldRect);

        // Scaling works around the centred pivot: 540 - 200 = 340 and 960 - 100 = 860. The
        // rectangles are read after a new layout pass, and the child grows with its parent.
        box.Rect.LocalScale = new System.Numerics.Vector2(2, 2);
        _host.RunLayout();
        Assert.Equal(new RectF(340, 860, 400, 200), box.Rect.WorldRect);
        Assert.True(fill.Rect.ContainsCanvasPoint(new System.Numerics.Vector2(540, 960)));
    }

    [Fact]
    public void Preferences_survive_a_new_host_in_the_same_data_directory()
    {
        PlayerPrefs.EnsureFile();
        Assert.True(File.Exists(Path.Combine(_dir, PlayerPrefs.FileName)));
        PlayerPrefs.SetInt("GameRated", 1);
        Assert.True(PlayerPrefs.HasKey("GameRated"));
        // A second host over the same folder stands for the next start of the game.
        _ = new GameHost(new AppInfo { PersistentDataPath = _dir });
        Assert.Equal(1, PlayerPrefs.GetInt("GameRated"));
        // A key that was not stored gives the default passed in.
        Assert.Equal(7, PlayerPrefs.GetInt("Missing", 7));
        PlayerPrefs.DeleteKey("GameRated");
        Assert.False(PlayerPrefs.HasKey("GameRated"));
    }

    [Fact]
    public void Seeded_random_repeats_itself()
    {
        GameRandom.Seed(42);
        var a = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 100)).ToArray();
        GameRandom.Seed(42);
        var b = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 100)).ToArray();
        Assert.Equal(a, b);
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(3, GameRandom.Range(3, 3));
    }
}
