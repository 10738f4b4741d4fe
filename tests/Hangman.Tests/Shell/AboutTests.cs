/*
 * Covers the ways out of the game by link or mail, and the about popup that offers them. The first
 * class checks the text rules: escaping, the desktop form of a store link, and telling placeholder
 * addresses from real ones. The second opens the popup through the settings as a player would,
 * then uses its buttons and contact form. Links go to the test driver, which records them in
 * `OpenedUrls` instead of starting a program. Tests set the addresses before opening the popup,
 * since these decide which buttons it shows.
 */
using Hangman.Core;
using Hangman.Desktop;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Shell;
using Tarvik.Smtp;
using Xunit;

namespace Hangman.Tests.Shell;

public class MailLinkTests
{
    /// <summary>
    /// A plus sign in the text becomes %2B and a space %20, so the two cannot be confused in a mail
    /// link. Other characters are escaped as their UTF-8 bytes: é is the two bytes C3 A9, and the
    /// emoji takes four. Line breaks are kept as they come, \n as %0A and \r\n as %0D%0A.
    /// </summary>
    [Theory]
    [InlineData("Hello", "Hello")]
    [InlineData("Report a Bug", "Report%20a%20Bug")]
    [InlineData("a+b = c", "a%2Bb%20%3D%20c")]
    [InlineData("Q&A? yes", "Q%26A%3F%20yes")]
    [InlineData("Café crème", "Caf%C3%A9%20cr%C3%A8me")]
    [InlineData("line one\nline two\r\nend", "line%20one%0Aline%20two%0D%0Aend")]
    [InlineData("file-name_v2.txt*", "file-name_v2.txt*")]
    [InlineData("100% 🎉", "100%25%20%F0%9F%8E%89")]
    public void Texts_are_escaped_form_style_with_spaces_as_percent_20(string text, string escaped) =>
        Assert.Equal(escaped, SmtpMail.MyEscapeURL(text));

    [Fact]
    public void The_mail_link_goes_to_the_platform_as_one_link_and_automatic_mail_sends_nothing()
    {
        using var d = new TestDriver();
        Assert.True(SmtpMail.SendMailManual("court@brenlow.test", "Feedback", "Dear court,\nwell done & thanks?"));
        Assert.True(SmtpMail.SendMailAutomatic("player@home.test", "court@brenlow.test", "Hi", "Body"));
        // A single entry proves that the automatic call opened nothing, although it returned true.
        // The recipient stays as written, while subject and body are escaped so that the & in the
        // text does not start a new field.
        Assert.Equal(["mailto:court@brenlow.test?subject=Feedback&body=Dear%20court%2C%0Awell%20done%20%26%20thanks%3F"], d.Links.OpenedUrls);
    }

    /// <summary>
    /// Only the store scheme is rewritten, keeping the app's id; web and mail links pass through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.brenlow.hangman", "https://play.google.com/store/apps/details?id=com.brenlow.hangman")]
    [InlineData("https://brenlow.com/terms", "https://brenlow.com/terms")]
    [InlineData("mailto:a@b.c?subject=x", "mailto:a@b.c?subject=x")]
    public void On_the_desktop_a_store_link_opens_the_stores_web_page(string link, string opened) =>
        Assert.Equal(opened, DesktopPlatformServices.ForDesktop(link));

    /// <summary>
    /// Names ending in .example or .invalid, and example.com, are reserved and can belong to
    /// nobody, so they count as not supplied. The rule takes web addresses, bare mail addresses and
    /// mailto links alike.
    /// </summary>
    [Theory]
    [InlineData("https://brenlow.example/terms", false)]
    [InlineData("support@brenlow.example", false)]
    [InlineData("mailto:support@brenlow.example?subject=x", false)]
    [InlineData("https://www.example.com/x", false)]
    [InlineData("https://site.invalid/", false)]
    [InlineData("", false)]
    [InlineData("not a link", false)]
    [InlineData("https://brenlow.com/hangman/terms", true)]
    [InlineData("support@brenlow.com", true)]
    [InlineData("https://docs.google.com/forms/d/e/abc/viewform", true)]
    public void Placeholder_addresses_are_told_from_supplied_ones(string address, bool supplied) =>
        Assert.Equal(supplied, LinkSettings.IsSupplied(address));
}

/// <summary>The about popup and its contact form, opened from the settings as a player does.</summary>
public sealed class AboutTests : IDisposable
{
    private readonly TestDriver _d = new();

    /// <summary>
    /// The accessors below start from the menu's instance, so the menu has to be open before any of
    /// them is used.
    /// </summary>
    public AboutTests() => _d.OpenMenu();

    public void Dispose()
    {
        _d.Dispose();
    }

    private static SettingsUIHandler Settings => MenuUIHandler.Instance!.settingsUIHandler!;
    private static AboutUIHandler About => Settings.aboutUIHandler!;
    private static LinkSettings Links => ExternalLink.Links;

    private void OpenAbout()
    {
        _d.ClickAndWaitOpen(MenuUIHandler.Instance!.btnSettings!, Settings.popupPanel!);
        _d.ClickAndWaitOpen(Settings.btnAbout!, About.popupPanel!);
    }

    private void ToContactForm()
    {
        _d.Click(About.btnLinkContactUs!.GameObject);
        _d.RunUntil(() => !About.IsSliding, 2f, "the slide to the form");
        // The popup is one wide container: position 0 shows the credits and 1 the form.
        Assert.Equal(1f, About.container!.HorizontalNormalizedPosition);
    }

    [Fact]
    public void With_placeholder_addresses_the_links_are_not_offered_but_the_contact_form_is()
    {
        OpenAbout();
        Assert.StartsWith("Version: ", About.versionInfo!.Value);
        // The form is a page of the popup itself, so it is offered even without a real mail
        // address.
        Assert.True(About.btnLinkContactUs!.GameObject.ActiveInHierarchy);
        Assert.False(About.btnLinkTermsOfService!.GameObject.ActiveInHierarchy);
        Assert.False(About.btnPrivacyPolicy!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Supplied_addresses_show_their_buttons_and_the_links_open_them()
    {
        Links.TermsOfService = "https://brenlow.com/terms";
        Constants.EMAIL_ADDRESS = "support@brenlow.com";
        OpenAbout();
        Assert.True(About.btnLinkContactUs!.GameObject.ActiveInHierarchy);
        Assert.True(About.btnLinkTermsOfService!.GameObject.ActiveInHierarchy);
        // Its address was left at the placeholder: each button depends on its own address.
        Assert.False(About.btnPrivacyPolicy!.GameObject.ActiveInHierarchy);
        // The links are at the foot of the credits: the page is scrolled down to them.
        About.scrollbar!.Value = 0f;
        // Lets the scrolled layout settle, as the click is aimed at where the button is then.
        _d.Frames(2);
        _d.Click(About.btnLinkTermsOfService!.GameObject);
        Assert.Equal(["https://brenlow.com/terms"], _d.Links.OpenedUrls);
    }

    [Fact]
    public void The_form_sends_the_subject_and_message_and_cancel_clears_it_and_slides_back()
    {
        Constants.EMAIL_ADDRESS = "support@brenlow.com";
        OpenAbout();
        ToContactForm();
        Assert.False(About.btnSend!.IsInteractable, "an empty message cannot be sent");
        Assert.Equal(["Feedback", "Report a Bug"], About.dropDownSubject!.Options.Select(o => o.Text));

        About.dropDownSubject.Value = 1;
        // The click gives the field the focus; typed text goes there.
        _d.Click(About.inputFieldBody!.GameObject);
        _d.Type("Key Q & more");
        Assert.True(About.btnSend.IsInteractable);
        _d.Click(About.btnSend.GameObject);
        Assert.Equal(["mailto:support@brenlow.com?subject=Report%20a%20Bug&body=Key%20Q%20%26%20more"], _d.Links.OpenedUrls);
        // Sending keeps the message, so it is not lost if the mail program is closed. Only
        // cancelling clears it.
        Assert.Equal("Key Q & more", About.inputFieldBody.Text);

        _d.Click(About.btnCancel!.GameObject);
        _d.RunUntil(() => !About.IsSliding, 2f, "the slide back");
        Assert.Equal(0f, About.container!.HorizontalNormalizedPosition);
        Assert.Equal("", About.inputFieldBody.Text);
        Assert.False(About.btnSend.IsInteractable);
    }

    [Fact]
    public void A_link_no_program_opens_brings_a_note_with_the_address_to_copy()
    {
        Constants.EMAIL_ADDRESS = "support@brenlow.com";
        // Makes the driver refuse to open links, as on a machine with no mail program.
        _d.Links.NoLinkHandler = true;
        OpenAbout();
        ToContactForm();
        _d.Click(About.inputFieldBody!.GameObject);
        _d.Type("Hello");
        _d.Click(About.btnSend!.GameObject);
        _d.Frames(2);
        var notice = LinkNotice.Instance!;
        // The note shows the bare address, not the whole mailto link, so that it can be pasted as
        // a recipient.
        Assert.Equal("support@brenlow.com", notice.Shown);
        _d.Click(notice.note!);
        Assert.Equal("support@brenlow.com", _d.Links.Clipboard);
        Assert.Null(notice.Shown);
    }

    /// <summary>
    /// Each step covers the given share of what is left. At speed 1 the first step arrives. At 0.5
    /// the positions run 0.5, 0.75, 0.875 and so on to 511/512, nine in all, and the tenth step
    /// snaps to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 10)]
    public void The_slide_covers_its_share_of_the_distance_each_step(float speed, int steps)
    {
        Constants.EMAIL_ADDRESS = "support@brenlow.com";
        OpenAbout();
        About.speed = speed;
        var positions = new List<float>();
        _d.Click(About.btnLinkContactUs!.GameObject);
        while (About.IsSliding)
        {
            positions.Add(About.container!.HorizontalNormalizedPosition);
            _d.Frames();
        }
        // The step after the last in-between position snaps to the form.
        Assert.Equal(steps, positions.Distinct().Count(p => p < 1f) + 1);
        Assert.Equal(1f, About.container!.HorizontalNormalizedPosition);
    }
}
