using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules.Seams;
using Game.Toolkit.Utility;

namespace Game.Screens.InGame;

/// <summary>
/// The countdown of bonus stages and time attacks: a number and a draining ring, warning from 5 s down. At 0 it
/// sends "TIMEOVER" once the current graph is in an aim or wait state (a shot in flight finishes first). It runs on
/// game time, so it stops while the game is paused, and it holds while a graph is open above the one that started it
/// (the credit shop over the match): it goes on from the time that was left when that graph closes.
/// </summary>
public sealed class BonusTimeUI : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private IGraphHost graphHost = null!;

    public const string TimeOverEvent = "TIMEOVER";
    public const float DefaultFullTime = 30f;
    public const float WarnSeconds = 5f;

    /// <summary>
    /// The states in which "TIMEOVER" may go out: the aims of every gun (the rifle's is "aim", the pistol's "aim2")
    /// and the waits (the bonus stage's among them).
    /// </summary>
    private static readonly string[] ReadyStates = { "bonusAim", "bonusWaitForDrag", "aim", "aim1", "aim2", "waitForDrag", "waitForTouch" };

    public Text? timeText;
    public Image? bgImage;
    public Color normalColor = new(0.2f, 0.6f, 1f);
    public Color warnColor = new(1f, 0.3f, 0.2f);
    public float fullTime = DefaultFullTime;
    public float oldTime;
    public float startTime;
    public int soundTime = 5;
    public bool isPlayTime;

    private int shownSeconds = -1;

    /// <summary>The graph that started the countdown; null when none was current.</summary>
    private string? ownerGraph;

    protected override void OnEnable()
    {
        fullTime = DefaultFullTime;
        if (dataRoot.Match() is { gameType: GameData.GameType.timeAttack } gd && gd.currentTimeAttackConst is { } row)
        {
            fullTime = row.fullTime;
        }
        isPlayTime = false;
        oldTime = fullTime;
        ShowSeconds(fullTime);
        if (bgImage)
        {
            bgImage!.FillAmount = 1f;
            bgImage.Color = normalColor;
        }
    }

    public void PlayTime()
    {
        startTime = Time.Now;
        isPlayTime = true;
        ownerGraph = graphHost.CurrentGraphName;
    }

    /// <summary>True while a graph other than the one that started the countdown is the current one.</summary>
    public bool IsHeld => isPlayTime && ownerGraph is not null && graphHost.CurrentGraphName != ownerGraph;

    protected override void Update()
    {
        if (!isPlayTime)
        {
            return;
        }
        if (IsHeld)
        {
            startTime += Time.DeltaTime;
            return;
        }
        float left = Math.Clamp(fullTime - (Time.Now - startTime), 0f, fullTime);
        oldTime = left;
        ShowSeconds(left);
        if (bgImage)
        {
            bgImage!.Color = left > WarnSeconds ? normalColor : warnColor;
            bgImage.FillAmount = fullTime > 0f ? left / fullTime : 0f;
        }
        if (left <= 0f && Array.IndexOf(ReadyStates, graphHost.ActiveStateName) >= 0)
        {
            isPlayTime = false;
            graphHost.SendEvent(TimeOverEvent);
        }
    }

    private void ShowSeconds(float seconds)
    {
        int whole = (int)seconds;
        if (whole == shownSeconds || !timeText)
        {
            return;
        }
        shownSeconds = whole;
        timeText!.Value = NumberTexts.Whole(whole);
    }
}
