/*
 * Builds the about popup, its contact form and the licences page, and hands their controls to one
 * AboutUIHandler. The about page and the form lie side by side on a strip twice as wide as its
 * mask, so one page shows at a time and HorizontalPages is given the content to move between them.
 * BuildAboutPage and BuildContactForm each fill one page and return the controls the handler needs
 * as a tuple. The popup is finished once its content is in place, then the licences page is built,
 * and the handler is added last.
 */
using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Art;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Shell;

/// <summary>
/// Builds the about popup over the settings popup: a strip of two pages, the about page (the
/// title, the version, the credits, the way to the licences page, the terms and privacy links and
/// the way to the contact form) and the contact form (subject, message, send and cancel, and the
/// line saying what became of the message), and the licences page over it.
/// </summary>
public static class AboutPopup
{
    public const float Width = 920f;
    public const float Height = 1660f;
    private const float PageWidth = 800f;
    /// <summary>
    /// The pages end at y = 222 + 1330 = 1552, inside the popup's height of 1660.
    /// </summary>
    private const float PageHeight = 1330f;
    private const float PagesTop = 222f;

    /// <summary>
    /// Shared by the subject box and the message box, so that the two fields of the form match.
    /// </summary>
    private static readonly Color Box = ArtPalette.Parchment.Lighten(0.35f);

    public static AboutUIHandler Build(GameObject canvas)
    {
        var popup = BeginScroll(canvas, "PopupAbout", Width, Height, ILangTitle.About, "About");
        var c = popup.Content;

        var strip = Node(c, "Pages");
        strip.Rect.Place((Width - PageWidth) / 2, PagesTop, PageWidth, PageHeight);
        // The mask hides the page that is not in view. Without it the form, which starts at x =
        // 800 of the content, would be drawn beyond the popup's right side.
        strip.AddComponent<RectMask>();
        var content = Node(strip, "Content");
        content.Rect.Place(0, 0, PageWidth * 2, PageHeight);
        var pages = strip.AddComponent(new HorizontalPages { content = content.Rect, pageWidth = PageWidth });

        var about = Node(content, "AboutPage");
        about.Rect.Place(0, 0, PageWidth, PageHeight);
        // Four of these values are buttons in a row, so the order has to match the return
        // statement of BuildAboutPage. A swap would still compile and would wire the wrong button.
        var (version, scrollbar, contact, terms, privacy, licensesButton) = BuildAboutPage(about);

        var form = Node(content, "ContactForm");
        form.Rect.Place(PageWidth, 0, PageWidth, PageHeight);
        var (subject, field, fieldObject, inside, send, cancel, status) = BuildContactForm(form);

        // The enlarged place of the message while an on-screen keyboard is up.
        var outside = Node(c, "InputFieldExternal");
        // A child of the popup's content and not of the strip, so the pages' mask does not clip
        // it. It starts inactive and only marks a place and a size.
        outside.Rect.PlaceCentered(Width / 2, PagesTop + 330, AboutUIHandler.EnlargedFieldSize.X, AboutUIHandler.EnlargedFieldSize.Y);
        outside.SetActive(false);

        // The panel passed to the handler below is read from the value Finish returns, so keep
        // this assignment.
        popup = Finish(popup);
        // Built on the canvas after the popup, so that the licences page draws over it.
        var licenses = LicensesPage.Build(canvas);
        return canvas.AddComponent(new AboutUIHandler
        {
            txtStatus = status,
            btnLicenses = licensesButton,
            licenses = licenses,
            btnLinkContactUs = contact,
            btnLinkTermsOfService = terms,
            btnPrivacyPolicy = privacy,
            btnSend = send,
            btnCancel = cancel,
            dropDownSubject = subject,
            inputFieldBody = field,
            versionInfo = version,
            scrollbar = scrollbar,
            container = pages,
            inputfield = fieldObject.Rect,
            inputFieldInternalContainer = inside.Rect,
            inputFieldExternalContainer = outside.Rect,
            popupPanel = popup.Panel,
        });
    }

    private static (Text, Scrollbar, Button, Button, Button, Button) BuildAboutPage(GameObject page)
    {
        var scroll = Node(page, "Scroll").AddComponent<ScrollView>();
        // The scroll area stops 190 short of the page's foot. That strip holds the contact plaque,
        // which therefore stays in place while the credits scroll.
        scroll.Rect.Place(0, 0, PageWidth, PageHeight - 190);
        var bar = scroll.AddVerticalScrollbar(16, 10);
        bar.Track.Color = ArtPalette.ParchmentEdge.WithAlpha(0.5f);
        bar.Handle.Color = ArtPalette.Wood;
        var body = scroll.Content;
        // The 26 taken off is the sum of the 16 and 10 given to the scrollbar, so the text keeps
        // clear of it. Change them together.
        const float w = PageWidth - 26;

        var title = Node(body, "GameTitle").AddComponent<GameTitle>();
        title.Rect.PlaceCentered(w / 2, 100, 600, 200);
        var version = Label(body, "Version", "Version: ", 34, Ink.WithAlpha(0.8f), FontKind.Sans);
        version.Rect.Place(0, 200, w, 50);
        Rule(body, 272, w);

        var credits = BodyText(body, "Credits", ILangText.Credits, "Credits", 52, Ink);
        credits.Font = FontKind.SerifBold;
        credits.Rect.Place(0, 292, w, 66);

        // The makers: the studio, named as its own string table writes it.
        var madeBy = TableLabel.Attach(Label(body, "MadeBy", "", 34, Ink.WithAlpha(0.75f), FontKind.Serif), t => t.TextCreditsMadeBy, "Made by");
        madeBy.Rect.Place(0, 364, w, 46);
        var studio = FieldText(body, "Studio", nameof(HangmanLanguageInterface.TextCreditsStudio), "Brenlow", 48, Ink, FontKind.SerifBold);
        studio.Rect.Place(0, 408, w, 64);
        var sources = FieldText(body, "Sources", nameof(HangmanLanguageInterface.TextCreditsSources), "", 32, Ink.WithAlpha(0.85f));
        sources.Rect.Place(30, 476, w - 60, 90);

        // What the game ships and was built with, each with its licence.
        float y = 586;
        // GroupBy keeps sections in the order they first appear in Entries, and entries in their
        // own order within a section, so the list's order is the display order. A section with
        // three entries takes 58 + 3 * 46 + 14 = 210, moving y from 586 to 796.
        foreach (var group in Credits.Entries.GroupBy(e => e.Section))
        {
            var heading = TableLabel.Attach(Label(body, "Heading" + group.Key, "", 38, Ink, FontKind.SerifBold),
                Credits.Heading(group.Key), Credits.EnglishHeading(group.Key));
            heading.Rect.Place(0, y, w, 54);
            y += 58;
            foreach (var entry in group)
            {
                // Names are aligned right and licences left, so they meet at the middle of the
                // page with a gap of 28. Either one shrinks instead of wrapping, since a second
                // line would run into the next row, only 46 below.
                var name = Label(body, "Credit " + entry.Name, entry.Name, 32, Ink, FontKind.Serif, Alignment.MiddleRight);
                name.BestFit = true;
                name.MinFontSize = 20;
                name.WordWrap = false;
                name.Rect.Place(0, y, w / 2 - 14, 44);
                var licence = Label(body, "Licence " + entry.Name, entry.Licence, 28, Ink.WithAlpha(0.7f), FontKind.Sans, Alignment.MiddleLeft);
                // An empty licence string means public domain. That label then comes from the
                // language table, while other licence names are shown as written.
                if (entry.Licence.Length == 0) TableLabel.Attach(licence, t => t.TextPublicDomain, "Public domain");
                licence.BestFit = true;
                licence.MinFontSize = 18;
                licence.WordWrap = false;
                licence.Rect.Place(w / 2 + 14, y, w / 2 - 14, 44);
                y += 46;
            }
            y += 14;
        }

        // The plaque fills y + 5 to y + 115, and the step of 130 leaves room before the divider.
        var licenses = Plaque(body, "Licenses", nameof(HangmanLanguageInterface.ButtonLicenses), "Licenses", 40);
        licenses.Rect.PlaceCentered(w / 2, y + 60, 420, 110);
        y += 130;
        Rule(body, y + 10, w);

        // The terms and privacy pages: text links, shown once the studio has supplied them.
        var terms = LinkPlaque(body, "TermsOfService", ILangText.TermsService, () => ExternalLink.Links.TermsOfService);
        var privacy = LinkPlaque(body, "PrivacyPolicy", ILangText.PrivacyPolicy, () => ExternalLink.Links.PrivacyPolicy);
        if (Text.Scale > 1f)
        {
            // At a larger text size the two links are one above the other, each as wide as the page.
            terms.Rect.PlaceCentered(w / 2, y + 90, w - 120, 104);
            privacy.Rect.PlaceCentered(w / 2, y + 214, w - 120, 104);
            // Accounts for the second row, which lies 124 below the first, so that the height set
            // after this branch fits either layout.
            y += 124;
        }
        else
        {
            // Side by side, the links cover x = 30 to 377 and 397 to 744 of the 774 available,
            // with a gap of 20.
            terms.Rect.PlaceCentered(w / 4 + 10, y + 90, w / 2 - 40, 104);
            privacy.Rect.PlaceCentered(3 * w / 4 - 10, y + 90, w / 2 - 40, 104);
        }
        // Has to follow everything that moves y, because it sets how far the page can scroll. The
        // last link ends at y + 142, so 18 remain below it in both layouts.
        body.Rect.SizeDelta = new Vector2(0, y + 160);

        var contact = Plaque(page, "ContactUs", ILangText.ContactUs, "CONTACT US", 50, grand: true);
        // Placed on the page and not in the scrolled body; it covers y = 1160 to 1310, below the
        // scroll area's end at 1140.
        contact.Rect.PlaceCentered(PageWidth / 2, PageHeight - 95, 520, 150);
        return (version, bar, contact, terms, privacy, licenses);
    }

    /// <summary>
    /// The two GameObjects are the message field and then its holder, and the two buttons are send
    /// and then cancel. Callers take them by position, so keep that order.
    /// </summary>
    private static (Dropdown, InputField, GameObject, GameObject, Button, Button, Text) BuildContactForm(GameObject form)
    {
        var heading = BodyText(form, "Heading", ILangText.ContactUs, "Contact Us", 56, Ink);
        heading.Font = FontKind.SerifBold;
        heading.Rect.Place(0, 20, PageWidth, 80);

        // Only the look is set here; the dropdown gets no choices in this method and goes to the
        // handler as it is.
        var subject = Node(form, "Subject").AddComponent<Dropdown>();
        var subjectBox = subject.GameObject.AddComponent<Image>();
        subjectBox.Color = Box;
        subjectBox.CornerRadius = 18;
        subjectBox.OutlineColor = ArtPalette.ParchmentEdge;
        subjectBox.OutlineThickness = 5;
        subject.TargetGraphic = subjectBox;
        subject.CaptionText.Font = FontKind.SerifBold;
        subject.CaptionText.FontSize = 40;
        subject.CaptionText.Color = Ink;
        subject.Arrow.Color = ArtPalette.Wood;
        subject.ListColor = ArtPalette.Parchment;
        subject.ListOutlineColor = ArtPalette.ParchmentEdge;
        subject.ItemTextColor = Ink;
        subject.SelectedItemColor = ArtPalette.Gold.WithAlpha(0.35f);
        subject.Rect.PlaceCentered(PageWidth / 2, 170, AboutUIHandler.FieldSize.X, 96);

        var inside = Node(form, "InputFieldInternal");
        // The holder's top is fixed at y = 250 whatever the field's size. The send plaque starts
        // at 665, so a FieldSize.Y above 415 would make the message run under it.
        inside.Rect.PlaceCentered(PageWidth / 2, 250 + AboutUIHandler.FieldSize.Y / 2, AboutUIHandler.FieldSize.X, AboutUIHandler.FieldSize.Y);
        var fieldObject = Node(inside, "Message");
        // The field fills its holder exactly. The handler receives the field, this holder and the
        // enlarged one as separate rectangles, so the field must remain an object of its own.
        fieldObject.Rect.PlaceCentered(AboutUIHandler.FieldSize.X / 2, AboutUIHandler.FieldSize.Y / 2, AboutUIHandler.FieldSize.X, AboutUIHandler.FieldSize.Y);
        var boxImage = fieldObject.AddComponent<Image>();
        boxImage.Color = Box;
        boxImage.CornerRadius = 18;
        boxImage.OutlineColor = ArtPalette.ParchmentEdge;
        boxImage.OutlineThickness = 5;
        var field = fieldObject.AddComponent<InputField>();
        field.TargetGraphic = boxImage;
        // Unlike the fields of the suggest-words screen, this one takes several lines, up to 2000
        // characters.
        field.MultiLine = true;
        field.CharacterLimit = 2000;
        field.TextComponent.Font = FontKind.Serif;
        field.TextComponent.FontSize = 36;
        field.TextComponent.Color = Ink;
        field.PlaceholderComponent.Font = FontKind.Serif;
        field.PlaceholderComponent.FontSize = 36;
        field.PlaceholderComponent.Color = Ink.WithAlpha(0.45f);
        // No English placeholder is set beforehand; the text comes from this component's entry.
        field.PlaceholderComponent.GameObject.AddComponent<LanguageInterfaceText>().Texts = ILangText.Message;
        field.Caret.Color = Ink;
        field.TextPadding = new Padding(24, 18);

        var send = Plaque(form, "Send", ILangButtons.Send, "SEND", 56, grand: true);
        send.Rect.PlaceCentered(PageWidth - 200, 740, 320, 150);
        var cancel = Plaque(form, "Cancel", ILangButtons.Cancel, "CANCEL", 52);
        cancel.Rect.PlaceCentered(200, 740, 300, 140);
        // What became of the message: sent, saved for later, or handed to the mail program.
        var status = Label(form, "Status", "", 36, Ink, FontKind.Serif);
        status.BestFit = true;
        status.MinFontSize = 22;
        status.Rect.Place(40, 830, PageWidth - 80, 110);
        // Hidden at first, since there is nothing to report until a message has been dealt with.
        status.GameObject.SetActive(false);
        // A sealed letter on its way to the court, under the form.
        var letter = Node(form, "Letter").AddComponent<Image>();
        letter.Drawable = new ArtDrawable(DrawLetter);
        letter.RaycastTarget = false;
        letter.Rect.PlaceCentered(PageWidth / 2, 1110, 420, 300);
        return (subject, field, fieldObject, inside, send, cancel, status);
    }

    /// <summary>A wooden plaque with a text entry as its label that opens an address of the configuration.</summary>
    private static Button LinkPlaque(GameObject parent, string name, ILangText entry, Func<string> address)
    {
        // The object's name doubles as the text handed to Plaque beside the table entry.
        var b = Plaque(parent, name, entry, name, 36);
        b.GameObject.AddComponent(new ExternalLink { source = address });
        return b;
    }

    private static void DrawLetter(IRenderer r, RectF b)
    {
        // Maps a 420 by 300 drawing space onto b, so the coordinates below are independent of the
        // size on screen. The result is disposed when the method ends, so all the drawing has to
        // stay within this method.
        using var _ = ArtKit.Place(r, b, 420, 300);
        var paper = new RectF(40, 60, 340, 210);
        ArtKit.RoundRect(r, paper, 10, ArtPalette.Parchment.Lighten(0.3f), ArtPalette.ParchmentEdge, 5);
        // The last two corners are the same point, which turns the quad into a triangle: the
        // envelope's flap, with its tip at (210, 180).
        ArtKit.Quad(r, new Vector2(44, 64), new Vector2(376, 64), new Vector2(210, 180), new Vector2(210, 180),
            ArtPalette.ParchmentShade, ArtPalette.ParchmentEdge, 4);
        // Drawn after the flap so that the seal, centred 4 above the tip with 36 as its size,
        // covers the point.
        SceneryArt.DrawWaxSeal(r, new Vector2(210, 176), 36);
        MenuExtras.QuillIcon.Draw(r, new RectF(290, 0, 140, 140), Color.White);
    }

    /// <summary>
    /// As y is the divider's middle, the call with 272 draws from 258 to 286, between the version
    /// line, which ends at 250, and the credits title at 292. It is inset by 100 on each side of
    /// the given width.
    /// </summary>
    private static void Rule(GameObject parent, float y, float width)
    {
        var d = Node(parent, "Rule").AddComponent<Image>();
        d.Drawable = ShellArt.Divider;
        d.RaycastTarget = false;
        d.Rect.Place(100, y - 14, width - 200, 28);
    }
}
