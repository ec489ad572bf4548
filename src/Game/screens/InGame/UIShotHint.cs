using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>
/// The line that tells the player what to do next, by the state of the current graph: look at the target, press
/// and drag to aim, release to fire, wait for the score or the rivals. Redrawn only when the state changes.
/// </summary>
public sealed class UIShotHint : Behaviour
{
    public Text? hintText;

    /// <summary>The key shown while the others finish their series: the rivals of a stage, the opponent of a VS match.</summary>
    public string waitKey = RivalsKey;

    public const string RivalsKey = "hintRivals";

    private string? shownState;

    protected override void Update()
    {
        string? state = GameServices.Current.GraphHost.ActiveStateName;
        if (ReferenceEquals(state, shownState))
        {
            return;
        }
        shownState = state;
        string key = KeyOf(state);
        ScreenTexts.Set(hintText, HostTexts.Get(key == RivalsKey ? waitKey : key));
    }

    /// <summary>The text key of the hint for a state; "" for none.</summary>
    public static string KeyOf(string? state) => state switch
    {
        "shotReady" => "hintLook",
        "shotInfo" or "shotInfo2" => "hintReady",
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
