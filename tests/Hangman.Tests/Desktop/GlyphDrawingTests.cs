using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>
/// A letter must never come out as a solid box. That happened when text and shapes shared rlgl's
/// batch and a glyph was drawn right at the batch's end (its texture was lost at the switch). The
/// probe draws an "O" with the game's renderer, into a layer's picture and onto the canvas, after
/// the frame's vertex count was brought to each level around rlgl's batch size (32,768) and around
/// the renderer's own buffer size, reads the pixels back, and the letter must have its hole.
/// </summary>
public sealed class GlyphDrawingTests
{
    private const int Buffer = Hangman.Desktop.RaylibRenderer.InitialVertexCapacity;
    private static readonly int[] Levels = [0, 32763, 32764, 32765, 32766, 32767, 32768, Buffer - 3, Buffer - 1, Buffer, Buffer + 1];

    private static string ProbeDll => typeof(GlyphDrawingTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "RenderProbe").Value!;

    [Fact]
    public async Task A_letter_drawn_at_any_fill_level_of_the_batch_is_a_letter_not_a_box()
    {
        using var display = XDisplay.Acquire();
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(ProbeDll)!,
        };
        psi.ArgumentList.Add(ProbeDll);
        foreach (var l in Levels) psi.ArgumentList.Add(l.ToString(System.Globalization.CultureInfo.InvariantCulture));
        psi.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var output = await p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the probe did not finish");
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {output} {await stderr}");

        var lines = Regex.Matches(output, @"level (\d+) (layer|canvas): ink (\d+) of (\d+), centre (\d+) of (\d+)");
        Assert.Equal(2 * Levels.Length, lines.Count);
        foreach (Match m in lines)
        {
            double ink = double.Parse(m.Groups[3].Value) / double.Parse(m.Groups[4].Value);
            double centre = double.Parse(m.Groups[5].Value) / double.Parse(m.Groups[6].Value);
            // An "O" inks a ring of its box, and its middle stays clear; a box inks the middle too.
            Assert.True(ink > 0.05, $"{m.Value}: no letter drawn");
            Assert.True(centre < 0.1, $"{m.Value}: the letter's middle is ink: a box, not a letter");
        }
    }
}
