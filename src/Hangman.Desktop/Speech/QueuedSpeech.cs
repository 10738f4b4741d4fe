using System.Collections.Concurrent;
using Hangman.Game.Services;
using Debug = Hangman.Engine.Debug;

namespace Hangman.Desktop.Speech;

/// <summary>One way of speaking a text, used on the speech worker's thread only.</summary>
public interface ISpeechSink : IDisposable
{
    /// <summary>The service looks to be there (checked when the run starts).</summary>
    bool Available { get; }
    /// <summary>Speaks one text; false when the service has gone (nothing more will be spoken).</summary>
    bool Say(string text, SpeechVoice voice);
}

/// <summary>
/// The game's speech: texts go onto a short queue and a background thread hands them to the
/// sink, so the game's frame never waits on the speech service. A sink that fails or reports the
/// service gone turns speech off for the rest of the run, silently (one line in the debug log).
/// </summary>
public sealed class QueuedSpeech : ISpeech, IDisposable
{
    /// <summary>Texts waiting beyond this are dropped: a stuck service must not pile them up.</summary>
    public const int MaxWaiting = 32;

    private readonly ISpeechSink _sink;
    private readonly BlockingCollection<(string Text, SpeechVoice Voice)> _queue = new(MaxWaiting);
    private readonly object _gate = new();
    private Thread? _worker;
    private volatile bool _stopped;
    private int _pending;

    public QueuedSpeech(ISpeechSink sink) => _sink = sink;

    public bool Available => !_stopped && _sink.Available;

    public void Speak(string text, SpeechVoice voice)
    {
        if (!Available) return;
        EnsureWorker();
        Interlocked.Increment(ref _pending);
        if (!_queue.TryAdd((text, voice))) Interlocked.Decrement(ref _pending);
    }

    /// <summary>Waits until every text handed over so far has been dealt with (for tests and the quit).</summary>
    public bool Flush(TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        lock (_gate)
        {
            while (Volatile.Read(ref _pending) > 0)
            {
                var left = timeout - watch.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    private void EnsureWorker()
    {
        if (_worker != null) return;
        lock (_gate)
        {
            if (_worker != null) return;
            _worker = new Thread(Work) { IsBackground = true, Name = "speech" };
            _worker.Start();
        }
    }

    private void Work()
    {
        foreach (var (text, voice) in _queue.GetConsumingEnumerable())
        {
            try
            {
                if (!_stopped && !_sink.Say(text, voice)) Stop("the speech service went away");
            }
            catch (Exception e)
            {
                Stop($"the speech service failed ({e.GetType().Name}: {e.Message})");
            }
            finally
            {
                lock (_gate)
                {
                    Interlocked.Decrement(ref _pending);
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private void Stop(string why)
    {
        if (_stopped) return;
        _stopped = true;
        Debug.Log($"Spoken feedback is off for this run: {why}.");
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _worker?.Join(TimeSpan.FromSeconds(2));
        try
        {
            _sink.Dispose();
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or ObjectDisposedException)
        {
        }
    }
}
