using System.Diagnostics;
using System.Globalization;
using Hangman.Engine;

namespace Hangman.Desktop;

/// <summary>
/// The window's frame times: the interval between two presented frames (swap to swap, so it holds
/// whatever the GPU finishes at the swap) and the work before the swap; an interval counts only
/// between two frames shown back to back (a pass at rest in between shows nothing and is left out). The summary counts the frames
/// of the screen the run ended on, from a second after it started (the play screen of an autoplay
/// run, the menu of a run stopped there), so that loading does not blur the figure.
/// </summary>
public sealed class WindowFrames
{
    private const double SettleMs = 1000;
    private const int MaxSamples = 1 << 18;

    private readonly List<double> _intervals = new();
    private readonly List<double> _work = new();
    // The same, for the frames shown while a word's result popup is up.
    private readonly List<double> _resultIntervals = new();
    private readonly List<double> _resultWork = new();
    private int _resultPresented;
    private bool _resultBefore;
    private long _workStart, _lastPresent, _sceneStart;
    private int _presented, _canvasRedraws, _layerRedraws;
    private double _damage;
    private bool _sceneFramePending;
    private bool _restedSincePresent;
    // The biggest piece drawn anew, and for how many passes running it has been the same.
    private GameObject? _live;
    private int _liveSteady;
    private const int SteadyPasses = 60;

    public double FirstFrameMs { get; private set; } = -1;
    /// <summary>When the first frame drawn by the game (not the blank one before it) was presented.</summary>
    public double FirstSceneFrameMs { get; private set; } = -1;

    public void OnSceneActivated(Scene _)
    {
        _sceneStart = Stopwatch.GetTimestamp();
        _intervals.Clear();
        _work.Clear();
        _resultIntervals.Clear();
        _resultWork.Clear();
        _resultPresented = 0;
        _canvasRedraws = _layerRedraws = 0;
        _damage = 0;
    }

    public void BeginWork() => _workStart = Stopwatch.GetTimestamp();

    /// <summary>Whether a word's result popup is up in this pass (its frames are also counted on their own).</summary>
    public bool InResult { get; set; }

    /// <summary>
    /// A pass of the loop stepped the game. When the screen has settled (the same biggest piece
    /// drawn anew for a second of passes), logs it once: the largest area drawn again each frame
    /// (a piece of its own, a live drawing or a layer picture redrawn) and the largest drawn live,
    /// so that a piece that stopped caching, or a layer redrawn for a small moving piece, shows at once.
    /// </summary>
    public void Stepped(DrawStats stats, bool drawn)
    {
        if (!drawn) return;
        var big = stats.LargestRedrawn;
        if (!ReferenceEquals(big, _live)) { _live = big; _liveSteady = 0; return; }
        if (++_liveSteady != SteadyPasses) return;
        var live = stats.LargestLive;
        string how = stats.LargestRedrawnLayer ? "its layer's picture redrawn"
            : ReferenceEquals(big, live) ? "drawn live" : "a piece of its own";
        string anew = big == null ? "nothing drawn anew"
            : string.Create(CultureInfo.InvariantCulture, $"largest drawn anew each frame {big} ({Pixels(stats.LargestRedrawnArea)}, {how}{InLayer(big)})");
        string liveText = live == null ? "nothing drawn live"
            : string.Create(CultureInfo.InvariantCulture, $"largest drawn live {live} ({Pixels(stats.LargestLiveArea)}{Because(live)})");
        Hangman.Engine.Debug.Log($"Screen settled: {anew}; {liveText}; {stats.LiveLayers} layers with live pieces, {stats.LayersRedrawn} layer pictures redrawn in the frame.");
    }

    private static string Pixels(float area) =>
        string.Create(CultureInfo.InvariantCulture, $"{area / 1000.0:0} thousand pixels, {100.0 * area / (1080.0 * 1920.0):0.0}% of the canvas");

    private static string Because(GameObject o) =>
        o.GetComponent<CachedLayer>()?.LiveBecause is Graphic g ? $", its layer drawn live by {g.GetType().Name} on {g.GameObject}" : InLayer(o);

    /// <summary>", inside the layer of X" for a piece of its own on a layer's picture.</summary>
    private static string InLayer(GameObject o) =>
        o.GetComponent<CachedLayer>() == null && o.Parent?.GetComponentInParent<CachedLayer>() is { } l ? $", inside the layer of {l.GameObject}" : "";

    /// <summary>A pass that showed nothing: the next interval would hold the rest, so it is not counted.</summary>
    public void Rested() => _restedSincePresent = true;

    public void EndWork(DrawStats stats)
    {
        if (FirstSceneFrameMs < 0) _sceneFramePending = true;
        if (!Settled() || _work.Count >= MaxSamples) return;
        _work.Add(Stopwatch.GetElapsedTime(_workStart).TotalMilliseconds);
        if (InResult) _resultWork.Add(_work[^1]);
        if (stats.CanvasRedrawn) _canvasRedraws++;
        _layerRedraws += stats.LayersRedrawn;
        _damage += stats.DamageArea;
    }

    public void Presented()
    {
        long now = Stopwatch.GetTimestamp();
        if (_sceneFramePending)
        {
            _sceneFramePending = false;
            FirstSceneFrameMs = FrameSummary.MsSinceLaunch();
        }
        if (_presented++ == 0) FirstFrameMs = FrameSummary.MsSinceLaunch();
        else if (Settled() && _intervals.Count < MaxSamples && _lastPresent != 0 && !_restedSincePresent)
        {
            _intervals.Add(Stopwatch.GetElapsedTime(_lastPresent, now).TotalMilliseconds);
            if (InResult && _resultBefore) _resultIntervals.Add(_intervals[^1]);
        }
        if (InResult) _resultPresented++;
        _resultBefore = InResult;
        _lastPresent = now;
        _restedSincePresent = false;
    }

    private bool Settled() => _sceneStart != 0 && Stopwatch.GetElapsedTime(_sceneStart).TotalMilliseconds >= SettleMs;

    /// <summary>"frames: N presented, interval median X ms, p99 Y ms, work median Z ms".</summary>
    public string Summary() => FrameSummary.Format(_presented, _intervals, _work);

    /// <summary>"result popup frames: ..." as <see cref="Summary"/>, for the frames shown while a result popup was up; null when none was.</summary>
    public string? ResultSummary() => _resultPresented == 0 ? null : "result popup " + FrameSummary.Format(_resultPresented, _resultIntervals, _resultWork);

    public string DrawingSummary(RaylibRenderer r)
    {
        int n = Math.Max(1, _work.Count);
        var (vertices, calls, layers, pixels) = r.LastFrame;
        return string.Create(CultureInfo.InvariantCulture,
            $"Drawing: canvas redrawn in {100.0 * _canvasRedraws / n:0}% of {_work.Count} frames, {_damage / n / 1000.0:0} thousand pixels a frame, " +
            $"{_layerRedraws} layer redraws; last frame {vertices} vertices in {calls} draw calls; {layers} layer pictures, {pixels * 4 / 1e6:0.0} MB.");
    }
}
