namespace Hangman.Engine;

/// <summary>Frame timing; the host sets it at the start of each frame.</summary>
public static class Time
{
    /// <summary>One run's clock.</summary>
    internal sealed class State
    {
        public float TimeScale = 1f;
        public float DeltaTime, UnscaledDeltaTime;
        public int FrameCount;
        public double GameTimeExact, RealTimeExact;
    }

    private static State S => GameRun.Current.Clock;

    /// <summary>Seconds of game time this frame (real delta times the time scale).</summary>
    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static int FrameCount => S.FrameCount;
    public static float GameTime => (float)GameTimeExact;
    public static float RealTime => (float)RealTimeExact;
    internal static double GameTimeExact => S.GameTimeExact;
    internal static double RealTimeExact => S.RealTimeExact;

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0 ? 0 : value;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        var s = S;
        s.FrameCount++;
        s.UnscaledDeltaTime = unscaledDelta;
        s.DeltaTime = unscaledDelta * s.TimeScale;
        s.RealTimeExact += unscaledDelta;
        s.GameTimeExact += s.DeltaTime;
    }

    internal static void Reset()
    {
        var s = S;
        s.TimeScale = 1f;
        s.DeltaTime = s.UnscaledDeltaTime = 0;
        s.FrameCount = 0;
        s.GameTimeExact = s.RealTimeExact = 0;
    }
}

/// <summary>The single source of randomness (one per run); seed it to replay a game.</summary>
public static class GameRandom
{
    private static Random _random => GameRun.Current.Random;

    public static void Seed(int seed) => GameRun.Current.Random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public static float Value => (float)_random.NextDouble();

    public static int Next() => _random.Next();

    public static Random Source => _random;
}
