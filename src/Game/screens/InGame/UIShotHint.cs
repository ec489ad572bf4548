using Engine.Core;
using Engine.UI;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Match.Shooting;
using Game.Screens.Results;
using Game.Toolkit.Localization;

namespace Game.Screens.InGame;

/// <summary>
/// The line that tells the player what to do next: look at the target, press (the rifle: hold, and the scope comes
/// up near the target) and aim (the rifle: a finger slid away from where it pressed keeps the view turning that way,
/// slid back it stops), release to fire, wait for the score or the rivals. The press and the release are asked for wherever the current graph takes
/// the gun's "DRAG_START" and "FIRE", whatever its states are called; the phases around the shot, which take no
/// event of the gun's, go by their states. Redrawn only when the state or the gun's style changes.
/// </summary>
public sealed class UIShotHint : Behaviour
{
    [Resolved] private IGraphHost graphHost = null!;
    [Resolved] private Live<GunControl> gun = null!;

    public Text? hintText;

    /// <summary>The key shown while the others finish their series: the rivals of a stage, the opponent of a VS match.</summary>
    public string waitKey = RivalsKey;

    public const string RivalsKey = "hintRivals";

    private string? shownState;
    private ZefGameStyle? shownStyle;
    private bool shown;

    protected override void Update()
    {
        string? state = graphHost.ActiveStateName;
        ZefGameStyle? style = gun.Value?.gameStyle;
        if (shown && ReferenceEquals(state, shownState) && style == shownStyle)
        {
            return;
        }
        shown = true;
        shownState = state;
        shownStyle = style;
        string key = KeyOf(graphHost, style);
        ScreenTexts.Set(hintText, HostTexts.Get(key == RivalsKey ? waitKey : key));
    }

    /// <summary>The text key of the hint for the graph's active state and the gun's style; "" for none.</summary>
    private static string KeyOf(IGraphHost graph, ZefGameStyle? style)
    {
        bool rifle = style == ZefGameStyle.Rifle;
        if (graph.Takes(ShotEvents.DragStart))
        {
            return rifle ? "hintDragRifle" : "hintDrag";
        }
        if (graph.Takes(ShotEvents.Fire))
        {
            return style == ZefGameStyle.Bonus ? "hintBonus" : rifle ? "hintReleaseRifle" : "hintRelease";
        }
        if (graph.Takes(ShotEvents.Final))
        {
            return "hintNext";
        }
        return PhaseKey(graph.ActiveStateName);
    }

    private static string PhaseKey(string? state) => state switch
    {
        "shotReady" => "hintLook",
        "shotInfo" or "shotInfo2" => "hintReady",
        "reload" or "reload2" => "hintTooSoon",
        "shotResult" or "shotResult2" or "nextShot" or "gameEnd" => "hintNext",
        "seriesWait" => RivalsKey,
        "rank" or "goOn" or "intermission" => "hintSeries",
        _ => "",
    };
}
