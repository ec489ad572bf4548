namespace Game.Server;

/// <summary>One mail of a user's mailbox.</summary>
public sealed record ServerMail(string MailId, string UserId, string Message, string Sender, bool Confirmation, string Item);
