namespace RopeMouse.Game.Sdk;

using System.Net.Mail;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Writes to support from a local bridge: a new mail to the bridge's support address (its "Email"
/// setting) in the desktop's mail program. When the address is not a mail address or no mail
/// program takes the link, a tip says so.
/// </summary>
public static class SdkMail
{
    public const string CannotOpenMailKey = "The mail app cannot be opened right now";

    /// <param name="address">The support address.</param>
    /// <param name="body">Text to start the mail with; may be empty.</param>
    public static void Open(string address, string body)
    {
        if (!MailAddress.TryCreate(address, out var to))
        {
            MyDebug.LogError($"the support address {LogText.Quote(address)} is not a mail address");
            SdkUi.ShowTip(CannotOpenMailKey);
            return;
        }
        SdkLinks.Open(MailLink(to, Sdk.GetAppName(), body), CannotOpenMailKey, "write to support");
    }

    /// <summary>A mailto link to <paramref name="to"/>; the subject and body are escaped, so no text can add headers or recipients.</summary>
    public static Uri MailLink(MailAddress to, string subject, string body)
    {
        var query = "subject=" + Uri.EscapeDataString(subject);
        if (body.Length > 0) query += "&body=" + Uri.EscapeDataString(body);
        return new Uri("mailto:" + Uri.EscapeDataString(to.Address).Replace("%40", "@", StringComparison.Ordinal) + "?" + query);
    }
}
