using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphs;
using Engine.Randomness;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Data.Rules.Seams;
using Game.Data.Tables;
using Game.Flow.Graphs;
using Game.Flow.Host;
using Game.Match.Rivals;
using Game.Match.Shooting;
using Game.Match.Targets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Pooling;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Physics = Engine.Physics.Physics;
using RaycastHit = Engine.Physics.RaycastHit;

namespace Game.Match.Entities;

/// <summary>
/// A graph entity: its nesting layer, its graph, the menus it keeps open across changes of the top entity, and
/// the in-match commands its graph calls by name ("FsmEntity.GameInit" and so on). The commands act on the data
/// root's match state, on the gun (<see cref="GunControl"/>, <see cref="GameData.triggerMachine"/>) and on
/// the match scene's field and targets through the run's services.
/// </summary>
public sealed class FsmEntity : GraphEntity, IFirstPersonAnimation
{
    public const string LoseEvent = "LOSE";
    public const string RetryMenu = "MenuStageRetry";
    public const string ReviewMenu = "MenuDialogueNoPause";

    /// <summary>Length of the rifle's own hit test from the scope camera.</summary>
    public const float HitTestLength = 50f;

    /// <summary>The id of the target placed by the last <see cref="ResetTarget"/>.</summary>
    public string? oldTargetID;

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<GunControl> gun = null!;
    [Resolved] private Live<BulletTrace> bulletTrace = null!;
    [Resolved] private Live<SimulationVSRival> vsRival = null!;
    [Resolved] private Live<SimulationFinalRival> finalRivals = null!;
    [Resolved] private Live<AppData> appData = null!;
    [Resolved] private IMatchField field = null!;
    [Resolved] private ITargets targets = null!;
    [Resolved] private IAdverts adverts = null!;
    [Resolved] private Live<GameControl> graphHost = null!;

    public override FsmEntity InstaceFsmObj(Transform parent)
    {
        SceneObject copy = Instantiation.Instantiate(SceneObject, parent);
        copy.Name = SceneObject.Name;
        return copy.GetComponent<FsmEntity>()!;
    }

    [GraphCallable]
    public void EnableInGamePause() => SetInGamePause(true);

    [GraphCallable]
    public void DisableInGamePause() => SetInGamePause(false);

    /// <summary>
    /// Places the characters of the selected mode in third person and sets the gun's style. The aim gauge of an
    /// earlier match is let go: the rifle's scope and the pistol's ring register this match's own when shown.
    /// </summary>
    [GraphCallable]
    public void GameInit()
    {
        ZefGameMode mode = dataRoot.Match()?.selectedGameMode ?? ZefGameMode.Rifle;
        if (dataRoot.Match() is { } match)
        {
            match.scopeTime = null;
        }
        field.PlaceCharacters(mode);
        SetCharMode(0);
        gun.Value?.SetGameStyle(mode);
    }

    [GraphCallable]
    public void SetCharMode(int mode) => field.SetCharMode(mode);

    [GraphCallable]
    public void SetBonusTarget()
    {
        if (dataRoot.Match() is { } match)
        {
            TargetSlots(match)[0] = targets.SetBonusTarget();
        }
    }

    [GraphCallable]
    public void BonusTargetStart() => targets.BonusTargetStart();

    [GraphCallable]
    public void BonusTargetStop() => targets.BonusTargetStop();

    /// <summary>Places this turn's target (reusing the placed one for the same id) and moves it to this turn's spot.</summary>
    [GraphCallable]
    public void ResetTarget()
    {
        if (dataRoot.Match() is not { } match)
        {
            return;
        }
        string? id = match.GetTargetIdForThisTurn();
        SceneObject?[] slots = TargetSlots(match);
        if (slots[0] == null || id != oldTargetID)
        {
            TargetConst? row = id is not null && TargetConst.dict is { } rows ? rows.GetValueOrDefault(id) : null;
            if (row is null)
            {
                Log.Warning($"No target row \"{id}\" for this turn.");
                return;
            }
            slots[0] = targets.PlaceTarget(row);
            slots[1] = slots[0] is { } placed && placed ? targets.ScoringFaceOf(placed) : null;
        }
        oldTargetID = id;
        if (slots[0] is { } target && target)
        {
            targets.SetTargetPosition(target, match.GetTargetPosForThisTurn());
        }
    }

    [GraphCallable]
    public void EnableMoveTarget()
    {
        if (PlacedTarget() is { } target)
        {
            targets.EnableMove(target);
        }
    }

    [GraphCallable]
    public void DisableMoveTarget()
    {
        if (PlacedTarget() is { } target)
        {
            targets.DisableMove(target);
        }
    }

    [GraphCallable]
    public void ActiveFieldCam(int camNum) => field.ActiveFieldCam(camNum);

    [GraphCallable]
    public void GameShotInfo()
    {
        ActiveFieldCam(-1);
        SetCharMode(1);
    }

    [GraphCallable]
    public void GameAimReady() => AnimationChar1st("idle", 0.5f);

    [GraphCallable]
    public void GameAim()
    {
        if (dataRoot.Match() is { } match)
        {
            match.gamePlayIsConfirmed = true;
            match.gameState = GameData.GameState.Play;
        }
    }

    [GraphCallable]
    public void AimAnimation()
    {
        switch (gun.Value?.gameStyle)
        {
            case ZefGameStyle.Rifle or ZefGameStyle.Pistol:
                AnimationChar1st("aim", 0f);
                break;
            case ZefGameStyle.Bonus:
                AnimationChar1st("aim-2", 0f);
                break;
        }
    }

    [GraphCallable]
    public void TimeGo() => targets.TimeGo();

    /// <summary>The final's rivals start their series of shots (each on its own clock).</summary>
    [GraphCallable]
    public void StartRivals() => SetRivals(true);

    /// <summary>The final's rivals stop shooting.</summary>
    [GraphCallable]
    public void StopRivals() => SetRivals(false);

    [GraphCallable]
    public void TargetMoveSTART()
    {
    }

    [GraphCallable]
    public void AimGaugeSTART() => dataRoot.Match()?.scopeTime?.StartAim();

    [GraphCallable]
    public void AimGaugeSTOP() => dataRoot.Match()?.scopeTime?.StopAim();

    [GraphCallable]
    public void AnimationChar(string animName, float crossfade) => field.PlayAnimation(false, animName, crossfade);

    [GraphCallable]
    public void AnimationChar1st(string animName, float crossfade) => field.PlayAnimation(true, animName, crossfade);

    /// <summary>Fires by the gun's style: the shot animation, then the mounted trigger.</summary>
    [GraphCallable]
    public void GameFire()
    {
        switch (gun.Value?.gameStyle)
        {
            case ZefGameStyle.Rifle or ZefGameStyle.Pistol:
                AnimationChar1st("shot", 0f);
                dataRoot.Match()?.triggerMachine?.Fire();
                break;
            case ZefGameStyle.Bonus:
                AnimationChar1st("shot-2", 0f);
                dataRoot.Match()?.triggerMachine?.BonusFire();
                break;
        }
    }

    [GraphCallable]
    public void TargetNEXT()
    {
    }

    /// <summary>
    /// The rifle's own hit test: the score of a ray from the scope camera (at most <see cref="HitTestLength"/>) on a
    /// target; 0 for anything else, for every other style and without a main camera.
    /// </summary>
    [GraphCallable]
    public float CheckHitTarget()
    {
        if (dataRoot.Match() is not { mainCam: { } main } match || !main || gun.Value?.gameStyle != ZefGameStyle.Rifle ||
            match.scopeCam is not { } cam || !cam)
        {
            return 0f;
        }
        var ray = new Engine.Maths.Ray(cam.Transform.Position, cam.Transform.Forward);
        if (!Physics.Raycast(ray, HitTestLength, Physics.AllLayers, out RaycastHit hit) || !hit.SceneObject.CompareTag(TargetTemplates.TargetTag))
        {
            return 0f;
        }
        return hit.SceneObject.GetComponent<TargetScore>()?.GetScore(hit.Point) ?? 0f;
    }

    /// <summary>A random trace (the special bullet's own when one is equipped) and the trace effect at the bullet in flight.</summary>
    [GraphCallable]
    public void SetBulletTrace()
    {
        AppData? app = appData.Value;
        Transform? bullet = BulletMove.CurrentBullet;
        if (app is null || bullet is null)
        {
            return;
        }
        bool special = dataRoot.Record()?.GetEquippedItemOf(ZefItemType.Bullet) is not null;
        Template[] traces = special ? app.bulletTraceSpecial : app.bulletTrace;
        if (traces.Length > 0)
        {
            PoolUtility.Spawn(TriggerMachine.FxPool, traces[GameRandom.Range(0, traces.Length)], bullet.Position, Quaternion.Identity, null);
        }
        PoolUtility.Spawn(TriggerMachine.FxPool, app.bulletTraceEffectPrafab, bullet.Position, Quaternion.Identity, null);
    }

    [GraphCallable]
    public void SetBulletTraceEnd() => bulletTrace.Value?.EndAnim();

    [GraphCallable]
    public void DestroyBulletTrace()
    {
        if (bulletTrace.Value is { } trace)
        {
            PoolUtility.ReturnOrDestroy(TriggerMachine.FxPool, trace.SceneObject);
        }
    }

    [GraphCallable]
    public void GameWin() => EndPose("win");

    [GraphCallable]
    public void GameLose() => EndPose("lose");

    [GraphCallable]
    public void ShowBanner() => adverts.ShowBanner();

    [GraphCallable]
    public void HideBanner() => adverts.HideBanner();

    [GraphCallable]
    public void ShowInterstitial() => adverts.EndGameShowAds();

    /// <summary>Sends <paramref name="eventName"/> to the entity's graph once no interstitial covers the game.</summary>
    [GraphCallable]
    public void AfterInterstitial(string eventName) => adverts.AfterInterstitial(() =>
    {
        if (!IsDestroyed && fsm)
        {
            fsm!.SendEvent(eventName);
        }
    });

    [GraphCallable]
    public void ShowUnCondInterstitial()
    {
        if (dataRoot.Match()?.currentStageData is { stageNum: > 2 })
        {
            adverts.ShowInterstitial();
        }
    }

    [GraphCallable]
    public void RequestInterstitial() => adverts.RequestAds();

    /// <summary>Asks for a review after five finished games, at most three times a run, never after a yes.</summary>
    [GraphCallable]
    public void CheckReview()
    {
        if (!SceneObject.ActiveInHierarchy || dataRoot.Record() is not { } record)
        {
            return;
        }
        int n = record.GetFlag("Review");
        if (n > 2 || adverts.GameCount < 5)
        {
            return;
        }
        adverts.GameCount = 0;
        Transform? dialogue = MenuProvider.InstanceMenu(ReviewMenu, MenuNames.DefaultAnchor);
        dialogue?.SceneObject.GetComponent<UIDialogue>()?.Init(HostTexts.Get("review"), HostTexts.Get("review02"),
            HostTexts.Get("yes"), HostTexts.Get("no"), answer =>
            {
                if (answer == 0)
                {
                    dataRoot.Value?.OpenReviewPop();
                    record.SetFlag("Review", 4);
                }
                else
                {
                    record.SetFlag("Review", n + 1);
                }
            });
    }

    /// <summary>After a continue was used the match ends with "LOSE"; otherwise the continue is offered.</summary>
    [GraphCallable]
    public void CheckContinueGame()
    {
        if (dataRoot.Match() is { secondPlay: true })
        {
            fsm?.SendEvent(LoseEvent);
            return;
        }
        MenuProvider.OpenMenu(RetryMenu);
    }

    private void EndPose(string animName)
    {
        ActiveFieldCam(1);
        SetCharMode(0);
        AnimationChar(animName, 0f);
    }

    /// <summary>The VS opponent in a VS match, else the five rivals of a final.</summary>
    private void SetRivals(bool on)
    {
        if (dataRoot.Match() is { gameType: GameData.GameType.vsGame })
        {
            if (vsRival.Value is { } opponent)
            {
                opponent.Enabled = on;
            }
        }
        else if (finalRivals.Value is { } rivals)
        {
            rivals.Enabled = on;
        }
    }

    private void SetInGamePause(bool on)
    {
        if (graphHost.Value is { } host)
        {
            host._enableInGamePause = on;
        }
    }

    private static SceneObject?[] TargetSlots(GameData match)
    {
        if (match.currentTargetObj is not { Length: >= 2 })
        {
            match.currentTargetObj = new SceneObject?[2];
        }
        return match.currentTargetObj;
    }

    private SceneObject? PlacedTarget() =>
        dataRoot.Match()?.currentTargetObj is { Length: > 0 } slots ? EngineObject.AliveOrNull(slots[0]) : null;
}
