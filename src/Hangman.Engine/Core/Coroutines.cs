/*
 * Runs routines written as iterators a piece at a time within the frames of the current run.
 * Starting one lists it and steps it at once to its first wait; after that the host's two ticks a
 * frame, one after the updates and one after drawing, ask whether the wait is over and step it on.
 * A routine keeps a stack of iterators, so a yielded iterator runs inside its parent. Stopping
 * only marks a routine as ended; a later tick drops it from the list.
 */
using System.Collections;

namespace Hangman.Engine;

/// <summary>Things a routine can wait for. `yield return null` waits one frame.</summary>
public abstract class WaitInstruction
{
    internal abstract bool KeepWaiting(bool endOfFramePhase);
    internal virtual void Begin() { }
}

public static class Wait
{
    /// <summary>Game seconds: scaled by <see cref="Time.TimeScale"/>, so a paused game stays put.</summary>
    public static WaitInstruction Seconds(float s) => new GameSeconds(s);
    /// <summary>Real seconds, regardless of the time scale.</summary>
    public static WaitInstruction RealSeconds(float s) => new RealSecondsWait(s);
    /// <summary>Resumes after this frame's updates and drawing.</summary>
    public static WaitInstruction EndOfFrame => new EndOfFrameWait();
    public static WaitInstruction Until(Func<bool> condition) => new Condition(condition, true);
    public static WaitInstruction While(Func<bool> condition) => new Condition(condition, false);

    private sealed class GameSeconds(float seconds) : WaitInstruction
    {
        private double _until;
        internal override void Begin() => _until = Time.GameTimeExact + seconds;
        /// <summary>
        /// The margin absorbs rounding: 0.1f widens to about 0.1000000015, so a wait begun at 0
        /// would miss a clock at exactly 0.1 and cost another frame. The end-of-frame tick always
        /// keeps it waiting.
        /// </summary>
        internal override bool KeepWaiting(bool eof) => eof || Time.GameTimeExact < _until - 1e-6;
    }

    private sealed class RealSecondsWait(float seconds) : WaitInstruction
    {
        private double _until;
        internal override void Begin() => _until = Time.RealTimeExact + seconds;
        internal override bool KeepWaiting(bool eof) => eof || Time.RealTimeExact < _until - 1e-6;
    }

    private sealed class EndOfFrameWait : WaitInstruction
    {
        internal override bool KeepWaiting(bool eof) => !eof;
    }

    private sealed class Condition(Func<bool> condition, bool until) : WaitInstruction
    {
        /// <summary>
        /// Until waits while the condition is false, While as long as it is true. The condition is
        /// first asked in a tick, so one already met still suspends the routine.
        /// </summary>
        internal override bool KeepWaiting(bool eof) => eof || condition() != until;
    }
}

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;
    private int _resumeFrame;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _waitingOn = null;
    }

    /// <summary>Runs the routine until its next wait. Returns false when it ended.</summary>
    internal bool Advance(bool endOfFramePhase)
    {
        if (!IsRunning) return false;
        switch (_waitingOn)
        {
            // A frame wait begun in frame 10 has a resume frame of 11, so the ticks of frame 10
            // pass it over and the first tick of frame 11 steps it.
            case null when _resumeFrame > Time.FrameCount:
                return true;
            case null when endOfFramePhase:
                return true;
            case WaitInstruction w when w.KeepWaiting(endOfFramePhase):
                return true;
            // No phase test here: the waiter can go on in the end-of-frame tick if the other
            // routine has ended by then.
            case Coroutine c when c.IsRunning:
                return true;
        }
        _waitingOn = null;
        return Step();
    }

    /// <summary>Moves the routine forward from where it stands (also used when it starts).</summary>
    internal bool Step()
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            // The routine may have stopped itself inside MoveNext; that empties the stack, and the
            // Pop below would throw.
            if (!IsRunning) return false;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _waitingOn = null;
                    _resumeFrame = Time.FrameCount + 1;
                    return true;
                // The nested iterator starts without a wait, and when it ends the pop above lets
                // its parent go on in the same call.
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Coroutine other:
                    if (!other.IsRunning) continue;
                    _waitingOn = other;
                    return true;
                case WaitInstruction w:
                    w.Begin();
                    _waitingOn = w;
                    return true;
                default:
                    // Anything else waits one frame.
                    _waitingOn = null;
                    _resumeFrame = Time.FrameCount + 1;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}

/// <summary>The scheduler of all routines; the host advances it twice a frame.</summary>
internal static class Coroutines
{
    /// <summary>One run's routines.</summary>
    internal sealed class State
    {
        public readonly List<Coroutine> Running = new();
        public readonly List<Coroutine> Snapshot = new();
    }

    private static List<Coroutine> Running => GameRun.Current.Routines.Running;

    public static Coroutine Start(Component owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        // Listed before its first step, so that a StopAllFor made during that step finds it.
        Running.Add(c);
        c.Step();
        return c;
    }

    public static void StopAllFor(Component owner)
    {
        foreach (var c in Running)
            if (c.Owner == owner) c.Stop();
    }

    public static void Tick(bool endOfFramePhase)
    {
        var state = GameRun.Current.Routines;
        // A routine stepped below may start another, which adds to Running; looping over a copy
        // allows that and leaves the new one for a later tick.
        var snapshot = state.Snapshot;
        snapshot.Clear();
        snapshot.AddRange(state.Running);
        foreach (var c in snapshot)
        {
            if (!c.IsRunning) continue;
            // A disabled or destroyed owner ends its routine for good; enabling the owner again
            // does not resume it.
            if (!c.Owner.ShouldTick) { c.Stop(); continue; }
            c.Advance(endOfFramePhase);
        }
        state.Running.RemoveAll(c => !c.IsRunning);
    }

    public static int Count => Running.Count;

    public static void Reset() => Running.Clear();
}
