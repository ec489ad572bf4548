namespace Window.Tests;

/// <summary>The script lines that take a run from the title screen to the lobby.</summary>
public static class TitleSteps
{
    /// <summary>A first start: start, no sign-in, guest play, the live-operations notice closed.</summary>
    public const string FirstStart = """
        menu MenuTitle 30
        wait 1.2
        click MenuTitle ButtonStart
        menu StandInSignIn 10
        click StandInSignIn Box/ButtonCancel
        menu MenuDialogue 10
        click MenuDialogue Box/ButtonYes

        """ + ToLobby;

    /// <summary>A start of a guest: the start button, the notice closed.</summary>
    public const string GuestStart = """
        menu MenuTitle 30
        wait 1.2
        click MenuTitle ButtonStart

        """ + ToLobby;

    private const string ToLobby = """
        menu MenuLobby 90
        menu StandInLiveOps 10
        click StandInLiveOps Box/ButtonClose

        """;

    /// <summary>Lines in <see cref="FirstStart"/>, for errors that name a script line.</summary>
    public const int FirstStartLines = 10;
}
