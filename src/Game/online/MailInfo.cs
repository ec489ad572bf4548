/*
 * Carries one parsed mail; missing or mistyped fields become empty or false.
 */
namespace Game.Online;

/// <summary>One mail of the server's mailbox.</summary>
public sealed class MailInfo
{
    /// <summary>
    /// Sent back to confirm or delete the mail.
    /// </summary>
    public string mailId { get; set; } = "";
    public string message { get; set; } = "";
    public string sender { get; set; } = "";
    public bool confirmation { get; set; }
    public string item { get; set; } = "";
}
