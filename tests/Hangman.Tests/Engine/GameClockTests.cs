using System.Reflection;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Engine;

/// <summary>
/// One wall clock: the game's code reads dates and times only through <see cref="GameClock"/>,
/// checked in the compiled code of the game, its engine and the desktop program.
/// </summary>
public class GameClockTests
{
    private static readonly (Type Type, string Getter)[] MachineClock =
    [
        (typeof(DateTime), "get_Now"), (typeof(DateTime), "get_UtcNow"), (typeof(DateTime), "get_Today"),
        (typeof(DateTimeOffset), "get_Now"), (typeof(DateTimeOffset), "get_UtcNow"),
    ];

    /// <summary>
    /// Where the machine's clock may be read: the clock itself, and the desktop's start-up
    /// figure, which measures against the process's own start time (a duration of the machine,
    /// not a time of the game).
    /// </summary>
    private static readonly string[] Allowed = ["Hangman.Engine.GameClock", "Hangman.Desktop.FrameSummary"];

    /// <summary>The types (outermost, so that lambdas count for the type that wrote them) whose code reads the machine's clock.</summary>
    private static SortedSet<string> Readers(Assembly assembly)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
            foreach (var method in methods)
            {
                byte[]? il;
                try { il = method.GetMethodBody()?.GetILAsByteArray(); }
                catch (Exception e) when (e is InvalidOperationException or NotSupportedException) { continue; }
                if (il == null) continue;
                // A call or callvirt followed by its method token; an operand byte that looks like one
                // resolves to something else or to nothing.
                for (var i = 0; i + 4 < il.Length; i++)
                {
                    if (il[i] is not (0x28 or 0x6F)) continue;
                    var token = BitConverter.ToInt32(il, i + 1);
                    MethodBase? callee;
                    try { callee = method.Module.ResolveMethod(token, SafeGenericArguments(type), SafeGenericArguments(method)); }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException) { continue; }
                    if (callee == null || !MachineClock.Any(c => c.Type == callee.DeclaringType && c.Getter == callee.Name)) continue;
                    var owner = type;
                    while (owner.DeclaringType != null) owner = owner.DeclaringType;
                    found.Add(owner.FullName!);
                }
            }
        }
        return found;
    }

    private static Type[]? SafeGenericArguments(Type type) => type.IsGenericType ? type.GetGenericArguments() : null;

    private static Type[]? SafeGenericArguments(MethodBase method) =>
        method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;

    [Fact]
    public void Nothing_but_the_game_clock_reads_the_machines_clock()
    {
        var assemblies = new[]
        {
            typeof(GameClock).Assembly,
            typeof(Hangman.Core.PlayerData).Assembly,
            typeof(Hangman.Desktop.LaunchOptions).Assembly,
        };
        var readers = assemblies.SelectMany(Readers).Where(r => !Allowed.Contains(r)).ToList();
        Assert.Empty(readers);
        Assert.Contains("Hangman.Engine.GameClock", Readers(typeof(GameClock).Assembly));
    }

    [Fact]
    public void The_scan_finds_a_reader_of_the_machines_clock()
    {
        // The referral service keeps its own clock: the scan sees it read the machine's.
        Assert.Contains("Hangman.ReferralServer.ReferralApp", Readers(typeof(Hangman.ReferralServer.ReferralApp).Assembly));
    }

    [Fact]
    public void A_clock_set_for_a_test_gives_every_form_of_the_time_until_it_is_reset()
    {
        var offset = new DateTimeOffset(2026, 2, 3, 23, 30, 0, TimeSpan.FromHours(2));
        try
        {
            GameClock.Set(() => offset);
            Assert.Equal((new DateTime(2026, 2, 3, 23, 30, 0), new DateTime(2026, 2, 3, 21, 30, 0), new DateTime(2026, 2, 3)),
                (GameClock.Now, GameClock.UtcNow, GameClock.Today));
            Assert.Equal("2026-02-03", Hangman.Core.ShortDate.Today());
        }
        finally
        {
            GameClock.Reset();
        }
        Assert.InRange(GameClock.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
    }
}
