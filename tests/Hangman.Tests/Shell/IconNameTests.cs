/*
 * Checks that buttons showing no text can be named by a tooltip in ten interface languages. The
 * first two tests open a screen, gather the wordless buttons of the active and the persistent
 * scene, then switch language by language and read the tooltips. The third reads the string tables
 * directly. A screen has to be open first, because the language manager's instance is used without
 * a null check.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using Hangman.Tests.Engine;
using Hangman.Tests.Gameplay;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>Every icon button has a name, in every interface language.</summary>
public sealed class IconNameTests
{
    private static readonly string[] Tables = ["EN-US", "DA", "DE", "ES", "FR", "IT", "NL", "NO", "PT", "SV"];

    /// <summary>The buttons that show no words of their own (an icon, a seal, a chest), wherever they are on the screen.</summary>
    private static List<Button> IconButtons()
    {
        var all = new List<Button>();
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.Persistent })
            foreach (var root in scene.Roots)
                all.AddRange(root.GetComponentsInChildren<Button>(includeInactive: true));
        // A button counts as an icon when no Text sits anywhere below it, hidden ones included;
        // objects named "Item ..." are left out.
        return all.Where(b => b.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Count == 0
                              && !b.GameObject.Name.StartsWith("Item ", StringComparison.Ordinal)).ToList();
    }

    private static void AssertNamedInEveryLanguage(List<Button> buttons)
    {
        // An empty list would pass the loop below without checking anything.
        Assert.NotEmpty(buttons);
        var lang = LanguageInterfaceManager.Instance!;
        var missing = new List<string>();
        foreach (var code in Tables)
        {
            lang.SetLanguageInterface(code);
            // Proves the switch took effect; otherwise the previous language's tooltips would be
            // read again.
            Assert.Equal(code, lang.SelectedLanguageInterFace?.LanguageCode);
            foreach (var b in buttons)
                if (b.GetComponent<Tooltip>() is not { } tip || string.IsNullOrWhiteSpace(tip.Current()))
                    missing.Add($"{code}: {Path(b.GameObject)}");
        }
        // Gaps are collected first, so one failure lists them for all languages.
        Assert.Empty(missing);
    }

    /// <summary>
    /// Walks up to the root, giving for example "Canvas/Pause" for a Pause button directly under
    /// Canvas.
    /// </summary>
    private static string Path(GameObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;

    [Fact]
    public void Every_icon_button_of_the_menu_and_its_popups_has_a_name_in_every_language()
    {
        using var d = new TestDriver();
        d.OpenMenu(presentDue: true);
        AssertNamedInEveryLanguage(IconButtons());
    }

    [Fact]
    public void Every_icon_button_of_the_play_screen_and_its_popups_has_a_name_in_every_language()
    {
        using var f = new PlaySceneFixture(drawWords: ["CASTLE"]);
        AssertNamedInEveryLanguage(IconButtons());
    }

    /// <summary>Every name and reason, in each of the ten tables themselves (not only through the English fallback).</summary>
    [Fact]
    public void Every_table_writes_every_name_and_reason_itself()
    {
        using var f = new PlaySceneFixture(drawWords: ["CASTLE"]);
        // Each entry is a function from a table to a string, so the same list can be applied to
        // all ten tables.
        var fields = IconNames.ByObjectName.Values.Select(v => v.Field)
            .Concat(Enum.GetValues<HintTypes>().Select(h => PlayKeys.Name(h).Field))
            .Append(t => t.TipChest).Append(t => t.TipPlayLanguage).Append(t => t.TipHintNoCoins).ToList();
        var lang = LanguageInterfaceManager.Instance!;
        foreach (var code in Tables)
        {
            var table = lang.TableFor(code);
            Assert.NotNull(table);
            Assert.All(fields, field => Assert.False(string.IsNullOrWhiteSpace(field(table!)), $"{code} lacks a name"));
            foreach (var block in Enum.GetValues<HintBlock>().Where(b => b != HintBlock.None))
            {
                // Reason takes no table, so its language has to be selected first.
                lang.SetLanguageInterface(code);
                Assert.False(string.IsNullOrWhiteSpace(PlayKeys.Reason(block)), $"{code} lacks the reason {block}");
            }
        }
    }
}
