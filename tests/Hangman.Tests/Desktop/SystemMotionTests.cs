/*
 * Checks how the raw text of a desktop setting becomes yes, no or unknown for reduced motion, with
 * GNOME's answer inverted because it tells whether animations are enabled.
 */
using Hangman.Desktop;
using Xunit;

namespace Hangman.Tests.Desktop;

public sealed class SystemMotionTests
{
    /// <summary>
    /// Surrounding white space is ignored; empty, missing or unrecognised answers give null, so a
    /// failed query is not mistaken for "no".
    /// </summary>
    [Theory]
    [InlineData("false\n", true)]
    [InlineData("true", false)]
    [InlineData("  false  ", true)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("No such key “enable-animations”", null)]
    public void GNOMEs_answer_asks_for_reduced_motion_only_when_animations_are_off(string? answer, bool? reduced) =>
        Assert.Equal(reduced, SystemMotion.ParseGnomeAnimations(answer));

    [Theory]
    [InlineData("1\n", true)]
    [InlineData("0", false)]
    [InlineData("The domain/default pair of (com.apple.universalaccess, reduceMotion) does not exist", null)]
    public void The_Macs_answer_asks_for_reduced_motion_only_when_it_is_on(string? answer, bool? reduced) =>
        Assert.Equal(reduced, SystemMotion.ParseMacReduceMotion(answer));
}
