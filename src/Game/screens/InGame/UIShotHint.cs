using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>
/// The line that tells the player what to do next, by the state of the current graph and the gun's style: look at
/// the target, press (the rifle: hold, and the scope comes up on the target) and aim (the rifle: a finger held still
/// holds the view, a little slide drifts it), release to fire, wait for the score or the rivals. Redrawn only when
/// the state or the style changes.
/// </summary>
public sealed class UIShotHint : Behaviour
{
    public Text? hintText;

    /// <summary>The key shown while the others finish their series: the rivals of a stage, the opponent of a VS match.</summary>
    public string waitKey = RivalsKey;

    public const string RivalsKey = "hintRivals";

    private string? shownState;
    private int shownStyle = -1;

    protected override void Update()
    {
        string? state = GameServices.Current.GraphHost.ActiveStateName;
        int style = GunControl.Instance is { } gun ? (int)gun.gameStyle : -1;
        if (ReferenceEquals(state, shownState) && style == shownStyle)
        {
            return;
        }
        shownState = state;
        shownStyle = style;
        string key = KeyOf(state, style == (int)ZefGameStyle.Rifle);
        ScreenTexts.Set(hintText, HostTexts.Get(key == RivalsKey ? waitKey : key));
    }

    /// <summary>The text key of the hint for a state, with the rifle's own for its press and aim; "" for none.</summary>
    public static string KeyOf(string? state, bool rifle = false) => state switch
    {
        "shotReady" => "hintLook",
        "shotInfo" or "shotInfo2" => "hintReady",
        "waitForDrag" or "finalWaitForDrag" when rifle => "hintDragRifle",
        "aim" or "finalAim" when rifle => "hintReleaseRifle",
        "waitForDrag" or "finalWaitForDrag" or "bonusWaitForDrag" => "hintDrag",
        "aim" or "aim2" or "finalAim" or "finalAim2" => "hintRelease",
        "bonusAim" => "hintBonus",
        "reload" or "reload2" => "hintTooSoon",
        "fire" or "fire2" or "shotResult" or "shotResult2" or "nextShot" or "gameEnd" => "hintNext",
        "seriesWait" => RivalsKey,
        "rank" or "goOn" or "intermission" => "hintSeries",
        _ => "",
    };
}
