using System.Net.Mail;
using System.Text;
using Hangman.Engine;

namespace Tarvik.Smtp;

/// <summary>
/// Mail from the contact form. The game sends nothing itself: it hands a "mailto:" link with the
/// subject and the body to the desktop, whose mail program opens with the message filled in.
/// </summary>
public static class SmtpMail
{
    /// <summary>The public mail server <see cref="SendMailAutomatic"/> would use.</summary>
    public const string MailServer = "smtp.gmail.com";
    public const int MailServerPort = 587;

    /// <summary>Hands the mail link to the platform; false when that raised an error.</summary>
    public static bool SendMailManual(string emailAddTo, string subject, string body)
    {
        subject = MyEscapeURL(subject);
        body = MyEscapeURL(body);
        try
        {
            Application.OpenURL("mailto:" + emailAddTo + "?subject=" + subject + "&body=" + body);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning("The mail link could not be handed over: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Percent-encodes a text the way a form does (UTF-8; letters, digits and "-_.*" as they are;
    /// a space as "+"), then writes every "+" as "%20", so that a mail program reads spaces.
    /// </summary>
    public static string MyEscapeURL(string url) => FormEncode(url).Replace("+", "%20");

    private static string FormEncode(string text)
    {
        var sb = new StringBuilder(text.Length * 2);
        Span<byte> bytes = stackalloc byte[4];
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' or '.' or '*')
                sb.Append(c);
            else if (c == ' ')
                sb.Append('+');
            else
            {
                int n;
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    n = Encoding.UTF8.GetBytes(text.AsSpan(i, 2), bytes);
                    i++;
                }
                else n = Encoding.UTF8.GetBytes(text.AsSpan(i, 1), bytes);
                for (int k = 0; k < n; k++) sb.Append('%').Append(bytes[k].ToString("X2"));
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Builds the message and a client for the public mail server, and sends nothing: no screen
    /// of the game calls it, and the result is always true.
    /// </summary>
    public static bool SendMailAutomatic(string emailAddFrom, string emailAddTo, string subject, string body)
    {
        using var mail = new MailMessage();
        mail.From = new MailAddress(emailAddFrom);
        mail.To.Add(emailAddTo);
        mail.Subject = subject;
        mail.Body = body;
        using var client = new SmtpClient(MailServer, MailServerPort);
        return true;
    }
}
