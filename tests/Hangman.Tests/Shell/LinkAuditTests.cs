using System.Text.RegularExpressions;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>
/// No shipped link leads to a page that does not exist: the configuration's addresses are real
/// web or mail addresses or placeholders (whose buttons are not shown), and the game's code names
/// no outside address of its own beyond the real services it may open (the encyclopedia). What
/// the scenes' buttons open is checked by <see cref="ButtonWalkTests"/>.
/// </summary>
public sealed class LinkAuditTests
{
    private static HangmanSettings Shipped() =>
        ResourcesManager.LoadSettings(Resources.LoadText(ResourcesManager.SettingsPath)!)!;

    [Fact]
    public void Every_address_of_the_shipped_configuration_is_a_real_web_or_mail_address_or_a_placeholder()
    {
        using var d = new TestDriver();
        var settings = Shipped();
        var addresses = settings.Links.All().ToList();
        // Every kind of outside address is there to be configured (one per desktop platform for the store).
        Assert.Contains(addresses, a => a.Name == "StorePages.Linux");
        Assert.Contains(addresses, a => a.Name == "StorePages.Windows");
        Assert.Contains(addresses, a => a.Name == "StorePages.macOS");
        Assert.Contains(addresses, a => a.Name == "SocialPage");
        Assert.Contains(addresses, a => a.Name == "ReportWordForms.Default");
        foreach (var (name, address) in addresses)
        {
            if (!LinkSettings.IsSupplied(address)) continue;
            Assert.True(Uri.TryCreate(address.Replace(Hangman.Screens.Play.WordLinks.WordMarker, "word"), UriKind.Absolute, out var uri)
                && uri.Scheme == Uri.UriSchemeHttps, $"{name} is no https page: {address}");
        }
        foreach (var endpoint in new[] { settings.SuggestionsEndpoint, settings.ReportsEndpoint, settings.FeedbackEndpoint, settings.ReferralEndpoint })
            Assert.True(endpoint.Length == 0 || Uri.TryCreate(endpoint, UriKind.Absolute, out _), endpoint);
    }

    [Fact]
    public void As_shipped_no_button_leads_outside_the_game_but_the_encyclopedia()
    {
        using var d = new TestDriver();
        var settings = Shipped();
        // The studio has supplied none of its pages yet: every button that would lead to one is hidden.
        Assert.All(settings.Links.All(), a => Assert.False(LinkSettings.IsSupplied(a.Address), a.Name + ": " + a.Address));
        Assert.False(LinkSettings.IsSupplied(Constants.EMAIL_ADDRESS));
        Assert.Equal("", settings.ReportsEndpoint);
        Assert.Equal("", settings.FeedbackEndpoint);
    }

    /// <summary>The outside addresses the game's code may name: the encyclopedia, and placeholders on the reserved domain.</summary>
    private static bool Allowed(string url) =>
        url == "https://{0}.wikipedia.org" || LinkSettings.IsSupplied(url) == false;

    [Fact]
    public void The_games_code_names_no_made_up_page_phone_store_or_social_network()
    {
        var root = FindRepository();
        var literal = new Regex("\"([a-z][a-z0-9+.-]*:(//)?[^\"\\s]+)\"", RegexOptions.CultureInvariant);
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Hangman"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
            {
                var url = m.Groups[1].Value;
                if (url.StartsWith("mailto:", StringComparison.Ordinal) || !url.Contains("://", StringComparison.Ordinal)) continue;
                if (!Allowed(url)) found.Add(Path.GetFileName(file) + ": " + url);
            }
        }
        Assert.Empty(found);
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hangman.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository was not found above the test's folder.");
    }
}
