using Engine.Core;

namespace Game.Flow.Host;

/// <summary>
/// On a dialogue layout that pauses the match: while enabled it holds one pause level and one count of the host's
/// pausing dialogues, so the gun stays blocked until the last of several nested dialogues closes.
/// </summary>
public sealed class PauseUI : Behaviour
{
    [Resolved] private Live<GameControl> gameControl = null!;

    /// <summary>Sets the host's exit-dialogue flag again every frame while enabled.</summary>
    public bool setExitFlagEveryUpdate;

    private GameControl? holding;

    protected override void OnEnable()
    {
        if (gameControl.Value is not { } host)
        {
            return;
        }
        holding = host;
        host.OpenPausingDialogue();
        GameControl.PauseGame();
    }

    protected override void Update()
    {
        if (setExitFlagEveryUpdate && holding)
        {
            holding!.exitMenuIsPop = true;
        }
    }

    protected override void OnDisable()
    {
        if (holding is null)
        {
            return;
        }
        if (holding)
        {
            holding.ClosePausingDialogue();
        }
        holding = null;
        GameControl.ResumeGame();
    }
}
