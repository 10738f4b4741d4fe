namespace Hangman.Game.Audio.Synth;

/// <summary>
/// A small Schroeder-style room: six damped feedback combs in parallel, then three all-passes.
/// Enough to put the instruments in a stone hall without sounding metallic.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassTunings = [556, 441, 341];

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combStore;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly float _feedback;
    private readonly float _damp;
    private readonly float _wet;
    private readonly float _dry;

    /// <param name="roomSize">0..1: tail length.</param>
    /// <param name="damping">0..1: how quickly the treble dies in the tail.</param>
    /// <param name="wet">Level of the reverberated signal.</param>
    /// <param name="dry">Level of the direct signal.</param>
    public Reverb(int sampleRate, float roomSize = 0.7f, float damping = 0.4f, float wet = 0.25f, float dry = 1f)
    {
        double scale = sampleRate / 44100.0;
        _combs = CombTunings.Select(t => new float[Math.Max(1, (int)(t * scale))]).ToArray();
        _combIndex = new int[_combs.Length];
        _combStore = new float[_combs.Length];
        _allPasses = AllPassTunings.Select(t => new float[Math.Max(1, (int)(t * scale))]).ToArray();
        _allPassIndex = new int[_allPasses.Length];
        _feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        _damp = 0.05f + 0.6f * Math.Clamp(damping, 0f, 1f);
        _wet = wet;
        _dry = dry;
    }

    public float Process(float x)
    {
        float input = x * 0.03f;
        float sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            var buf = _combs[c];
            int i = _combIndex[c];
            float y = buf[i];
            _combStore[c] = y * (1 - _damp) + _combStore[c] * _damp;
            buf[i] = input + _combStore[c] * _feedback;
            _combIndex[c] = i + 1 == buf.Length ? 0 : i + 1;
            sum += y;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            var buf = _allPasses[a];
            int i = _allPassIndex[a];
            float held = buf[i];
            float y = held - sum;
            buf[i] = sum + held * 0.5f;
            _allPassIndex[a] = i + 1 == buf.Length ? 0 : i + 1;
            sum = y;
        }
        return x * _dry + sum * _wet;
    }

    public void ProcessInPlace(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    /// <summary>
    /// Treats <paramref name="samples"/> as a loop: the room is first filled by the loop's last
    /// <paramref name="warmUpSeconds"/>, so the tail of the end rings on into the start.
    /// </summary>
    public void ProcessLooped(float[] samples, int sampleRate, double warmUpSeconds = 6)
    {
        int warm = Math.Min(samples.Length, (int)(warmUpSeconds * sampleRate));
        for (int i = samples.Length - warm; i < samples.Length; i++) Process(samples[i]);
        ProcessInPlace(samples);
    }
}

/// <summary>A feedback echo with a darkening low-pass in the loop.</summary>
public sealed class Echo
{
    private readonly float[] _line;
    private readonly OnePoleLowPass _tone;
    private readonly float _feedback;
    private readonly float _mix;
    private int _index;

    public Echo(int sampleRate, double delaySeconds, float feedback = 0.35f, float mix = 0.3f, double toneHz = 3000)
    {
        _line = new float[Math.Max(1, (int)(delaySeconds * sampleRate))];
        _tone = new OnePoleLowPass(toneHz, sampleRate);
        _feedback = feedback;
        _mix = mix;
    }

    public float Process(float x)
    {
        float delayed = _line[_index];
        _line[_index] = x + _tone.Process(delayed) * _feedback;
        _index = _index + 1 == _line.Length ? 0 : _index + 1;
        return x + delayed * _mix;
    }

    public void ProcessInPlace(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }
}
