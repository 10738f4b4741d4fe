/*
 * Checks the credits and licence pages against what is on disk, and the note shown when no program
 * opens a link. The first two credits tests need no running game: they compare Credits.Entries and
 * Credits.LicenceTexts with the package manifests in the source tree and with the assets folder
 * beside the test binaries. The third drives the real menu through a TestDriver, from settings to
 * the about popup to the licences page, and compares each text shown with its file.
 * LinkNoticeTests also starts from the menu, makes the driver refuse a link, and then clicks and
 * measures the note that appears.
 */
using System.Text.Json;
using System.Xml.Linq;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>
/// The about page credits every library, font, data set and tool the game ships or is built
/// with, each with its licence, and the licences page shows every licence text the package
/// carries, whole.
/// </summary>
public sealed class CreditsTests
{
    /// <summary>
    /// Climbs from the test binaries' folder to the first folder holding Hangman.sln, because the
    /// package manifests are read from the source tree and not from the build output. It throws
    /// when it passes the drive's root, so a wrong location cannot look like an empty manifest.
    /// </summary>
    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hangman.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository was not found above the test's folder.");
    }

    /// <summary>Packages that are part of a credited whole.</summary>
    private static readonly Dictionary<string, string> PartOf = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Microsoft.NET.Test.Sdk"] = ".NET SDK",
        ["xunit.runner.visualstudio"] = "xunit",
        ["TngTech.ArchUnitNET.xUnit"] = "ArchUnitNET",
        ["dotnet-stryker"] = "Stryker.NET",
        ["emojibase"] = "emojibase-data",
    };

    /// <summary>
    /// The package name is first exchanged for its whole through PartOf, then compared with the
    /// entries ignoring case: "dotnet-stryker" is looked up as "Stryker.NET", and a name missing
    /// from the table is looked up as itself. Packages beginning with "cldr-" also pass on the one
    /// entry "Unicode CLDR".
    /// </summary>
    private static bool Credited(string package) =>
        Credits.Entries.Any(e => string.Equals(e.Name, PartOf.GetValueOrDefault(package, package), StringComparison.OrdinalIgnoreCase)
            || (package.StartsWith("cldr-", StringComparison.Ordinal) && e.Name == "Unicode CLDR"));

    [Fact]
    public void Every_package_the_game_and_its_tools_use_is_credited_with_a_licence()
    {
        var root = Repository();
        var packages = XDocument.Load(Path.Combine(root, "Directory.Packages.props")).Descendants("PackageVersion")
            .Select(p => (string)p.Attribute("Include")!).ToList();
        using (var tools = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "dotnet-tools.json"))))
            packages.AddRange(tools.RootElement.GetProperty("tools").EnumerateObject().Select(t => t.Name));
        using (var words = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "tools", "wordsdb", "package.json"))))
            packages.AddRange(words.RootElement.GetProperty("dependencies").EnumerateObject().Select(d => d.Name));
        // Assert.All passes on an empty list, so two known names are demanded first; a query that
        // matched nothing would otherwise go through.
        Assert.Contains("Raylib-cs", packages);
        Assert.Contains("cldr-core", packages);
        Assert.All(packages, p => Assert.True(Credited(p), p + " is not in the credits"));
        Assert.All(Credits.Entries, e => Assert.False(string.IsNullOrWhiteSpace(Credits.LicenceName(e)), e.Name));
    }

    [Fact]
    public void Every_shipped_piece_and_font_carries_its_licence_text_in_the_package()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // Entries of the Tools section are exempt from carrying a licence file; an entry of
        // another section must name one that exists under assets.
        foreach (var e in Credits.Entries.Where(e => e.Section != Credits.Section.Tools))
        {
            Assert.NotNull(e.LicenceFile);
            Assert.True(File.Exists(Path.Combine(assets, e.LicenceFile!)), e.LicenceFile);
        }
        // A font file belongs to an entry when its name starts with the entry's name without
        // spaces, case included: an entry "Open Sans" would cover OpenSans-Bold.ttf. A new font
        // therefore needs an entry named after its file.
        foreach (var font in Directory.EnumerateFiles(Path.Combine(assets, "Fonts"), "*.ttf"))
            Assert.Contains(Credits.Entries, e => e.Section == Credits.Section.Fonts
                && Path.GetFileName(font).StartsWith(e.Name.Replace(" ", ""), StringComparison.Ordinal));
        // Every licence text under assets is offered by the licences page.
        var offered = Credits.LicenceTexts.Select(t => t.File).ToHashSet();
        // The prefix is written with a forward slash because LicenceTexts holds its paths that
        // way; Path.Combine would put a backslash there on Windows and match nothing.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(assets, "Licenses")))
            Assert.Contains("Licenses/" + Path.GetFileName(file), offered);
        Assert.Contains(Credits.DotNetNotices, offered);
    }

    [Fact]
    public void The_about_page_credits_the_studio_and_opens_the_licences_page_with_each_text_whole()
    {
        using var d = new TestDriver();
        d.OpenMenu();
        var settings = MenuUIHandler.Instance!.settingsUIHandler!;
        var about = settings.aboutUIHandler!;
        d.ClickAndWaitOpen(MenuUIHandler.Instance.btnSettings!, settings.popupPanel!);
        d.ClickAndWaitOpen(settings.btnAbout!, about.popupPanel!);
        var body = about.popupPanel!.GameObject;
        // Single fails on a missing label as well as on a doubled one, so these object names must
        // stay unique within the popup.
        Assert.Equal("Brenlow", body.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Studio").Value);
        Assert.Equal("zlib License", body.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Licence Raylib-cs").Value);
        Assert.Equal("Public domain", body.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Licence SQLite").Value);
        Assert.DoesNotContain(body.GetComponentsInChildren<Text>(), t => t.Value is "Product Manager" or "Game Tester");

        // The page is scrolled before the pointer goes for the licences button, and the two frames
        // let the new position take effect.
        about.scrollbar!.Value = 0f;
        d.Frames(2);
        d.ClickAndWaitOpen(about.btnLicenses!, about.licenses!.popupPanel!);
        var page = about.licenses;
        var texts = Credits.LicenceTexts;
        // Order matters as well as content: the loop below uses one index both for the option
        // chosen and for the text expected.
        Assert.Equal(texts.Select(t => t.Title), page.choice!.Options.Select(o => o.Text));
        for (int i = 0; i < texts.Count; i++)
        {
            page.choice.Value = i;
            d.Frames(1);
            // The blocks are joined with "\n", so the file's Windows line ends are reduced to the
            // same. A line lost or repeated where one block meets the next makes the comparison
            // fail.
            var whole = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", texts[i].File)).Replace("\r\n", "\n");
            Assert.Equal(texts[i].File, page.ShownFile);
            Assert.Equal(whole, string.Join("\n", page.Blocks.Select(b => b.Value)));
        }
        // The long notices: only the blocks in view are drawn, and scrolling brings the end into view.
        page.choice.Value = texts.ToList().FindIndex(t => t.File == Credits.DotNetNotices);
        d.Frames(1);
        // More than 20 blocks exist but only 1 to 8 may be active, which shows that blocks out of
        // view are switched off, not merely clipped.
        Assert.True(page.Blocks.Count > 20);
        Assert.InRange(page.Blocks.Count(b => b.GameObject.ActiveSelf), 1, 8);
        page.scroll!.VerticalNormalizedPosition = 0f;
        d.Frames(2);
        Assert.True(page.Blocks[^1].GameObject.ActiveSelf);
        Assert.False(page.Blocks[0].GameObject.ActiveSelf);

        // The back key closes the licences page first, then the about popup.
        d.Press(Key.Back);
        // Waiting for the page to close before looking at the popup below shows that a single
        // press is used up by the topmost one.
        d.WaitClosed(page.popupPanel!);
        Assert.True(about.popupPanel.IsOpen);
    }
}

/// <summary>The note with an address no program could open: it takes every click on it, and a long address wraps inside it.</summary>
public sealed class LinkNoticeTests
{
    [Fact]
    public void The_note_takes_the_click_over_the_button_below_and_a_long_address_wraps_inside_it()
    {
        using var d = new TestDriver();
        d.OpenMenu();
        ExternalLink.Links.SocialPage = "https://social.brenlow.com/hangman";
        var settings = MenuUIHandler.Instance!.settingsUIHandler!;
        d.ClickAndWaitOpen(MenuUIHandler.Instance.btnSettings!, settings.popupPanel!);
        // With no handler the driver still records the address in OpenedUrls, but the opening
        // fails, and that failure brings up the note.
        d.Links.NoLinkHandler = true;
        d.Click(settings.btnFacebook!.GameObject);
        d.Frames(2);
        var notice = LinkNotice.Instance!;
        Assert.Equal("https://social.brenlow.com/hangman", notice.Shown);
        var note = notice.note!;
        // The clicks below prove something only if the button really lies under the note, so that
        // is settled first.
        Assert.True(note.Rect.WorldRect.Contains(d.CenterOf(settings.btnFacebook.GameObject)), "the note covers the button");

        // Clicked where it covers the button (and at its corners): the note answers, the link is not opened again.
        var r = note.Rect.WorldRect;
        // Each click hides the note and copies its address, so it is shown again for every point.
        // The corner points lie 6 units inside the edges. OpenedUrls already holds the one address
        // from the first click; a click falling through to the button would make it two.
        foreach (var p in new[] { d.CenterOf(settings.btnFacebook.GameObject), new System.Numerics.Vector2(r.Left + 6, r.Top + 6),
                     new System.Numerics.Vector2(r.Right - 6, r.Bottom - 6), d.CenterOf(notice.address!.GameObject) })
        {
            notice.Show("https://social.brenlow.com/hangman");
            d.Frames(1);
            d.ClickAt(p);
            Assert.Null(notice.Shown);
            Assert.Single(d.Links.OpenedUrls);
            Assert.Equal("https://social.brenlow.com/hangman", d.Links.Clipboard);
        }

        // A long address wraps and stays inside the note.
        var longAddress = "https://social.brenlow.com/hangman/" + string.Concat(Enumerable.Repeat("a-very-long-path-", 8)) + "end";
        // The address is 35 + 8 × 17 + 3 = 174 characters without a space, so wrapping cannot rely
        // on word breaks.
        notice.Show(longAddress);
        d.Frames(1);
        var text = notice.address!;
        Assert.Equal(longAddress, notice.Shown);
        // The displayed text holds the inserted line breaks while Shown keeps the address
        // unbroken; with the breaks removed, no character may be missing.
        Assert.Equal(longAddress, text.Value.Replace("\n", ""));
        Assert.True(text.LineCount > 1, "the address wraps");
        Assert.True(text.FitsRect, "the address fits its box");
        // The rectangle r was measured with the short address, so the long one must fit the note
        // at that size.
        Assert.True(r.Contains(text.Rect.WorldRect.Position) && text.Rect.WorldRect.Bottom <= r.Bottom && text.Rect.WorldRect.Right <= r.Right);
        d.Click(note);
        // What is copied is the address itself, without the line breaks of the display.
        Assert.Equal(longAddress, d.Links.Clipboard);
    }
}
