namespace Hangman.Engine;

/// <summary>Frame timing; the host sets it at the start of each frame.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Seconds of game time this frame (real delta times the time scale).</summary>
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static int FrameCount { get; private set; }
    public static float GameTime => (float)GameTimeExact;
    public static float RealTime => (float)RealTimeExact;
    internal static double GameTimeExact { get; private set; }
    internal static double RealTimeExact { get; private set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        RealTimeExact += unscaledDelta;
        GameTimeExact += DeltaTime;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0;
        FrameCount = 0;
        GameTimeExact = RealTimeExact = 0;
    }
}

/// <summary>The single source of randomness; seed it to replay a game.</summary>
public static class GameRandom
{
    private static Random _random = new(Environment.TickCount);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public static float Value => (float)_random.NextDouble();

    public static int Next() => _random.Next();

    public static Random Source => _random;
}
