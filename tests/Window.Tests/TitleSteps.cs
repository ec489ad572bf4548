namespace Window.Tests;

/// <summary>The script lines that take a run from the title screen to the lobby.</summary>
public static class TitleSteps
{
    /// <summary>The title screen shown and settled.</summary>
    public const string AtTitle = """
        menu MenuTitle 30
        settle 10

        """;

    /// <summary>A first start from the shown title: start, no sign-in, guest play, the live-operations notice closed.</summary>
    public const string FirstStartFromTitle = """
        click MenuTitle ButtonStart
        menu StandInSignIn 10
        click StandInSignIn Box/ButtonCancel
        menu MenuDialogue 10
        click MenuDialogue Box/ButtonYes

        """ + ToLobby;

    /// <summary>A first start: start, no sign-in, guest play, the live-operations notice closed.</summary>
    public const string FirstStart = AtTitle + FirstStartFromTitle;

    /// <summary>A start of a guest: the start button, the notice closed.</summary>
    public const string GuestStart = AtTitle + """
        click MenuTitle ButtonStart

        """ + ToLobby;

    /// <summary>
    /// From the start's last press to the lobby with its notice closed. Two notice spaces show, the later in place of
    /// the earlier: the fetched one a frame after 0.3 s from the title's request, then the lobby's own as the main graph
    /// goes on to the lobby, which on a loaded machine may come well after the lobby's menu shows. Once the graph is in
    /// the lobby and the notice shows the lobby's own title, both have come: that one is closed.
    /// </summary>
    public const string ToLobby = """
        menu MenuLobby 90
        state lobby 90
        menu StandInLiveOps 10
        text StandInLiveOps Box/Title standInNoticeTitle 10
        click StandInLiveOps Box/ButtonClose

        """;

    /// <summary>Lines in <see cref="FirstStart"/>, for errors that name a script line.</summary>
    public const int FirstStartLines = 12;
}
