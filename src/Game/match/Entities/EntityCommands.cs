/*
 * Ties the command names that graphs use to typed calls on game objects. Build fills a new
 * GameCommandTable, giving each entry a name, the type that receives the call and a lambda that
 * forwards to one method. The lambdas are handed over here, not run, so building the table needs
 * no live entity or host. The names are plain text the compiler does not check against the graphs,
 * so renaming a method leaves its command name as it was.
 */
namespace Game;

/// <summary>
/// Every command of <see cref="FsmEntity"/>, <see cref="MainFsm"/>, <see cref="VsFsm"/>, the bonus targets' own graphs
/// (<see cref="TargetBonusControl"/>) and the host that graphs may call.
/// </summary>
public static class EntityCommands
{
    /// <summary>
    /// Each call makes a separate table and keeps no reference to it, so the caller owns the
    /// result.
    /// </summary>
    public static GameCommandTable Build()
    {
        var t = new GameCommandTable();
        t.On<FsmEntity>("EnableInGamePause", e => e.EnableInGamePause());
        t.On<FsmEntity>("DisableInGamePause", e => e.DisableInGamePause());
        t.On<FsmEntity>("GameInit", e => e.GameInit());
        // The extra type argument declares the parameter a graph must supply, here one int passed
        // straight to the method.
        t.On<FsmEntity, int>("SetCharMode", (e, mode) => e.SetCharMode(mode));
        t.On<FsmEntity>("SetBonusTarget", e => e.SetBonusTarget());
        t.On<FsmEntity>("BonusTargetStart", e => e.BonusTargetStart());
        t.On<FsmEntity>("BonusTargetStop", e => e.BonusTargetStop());
        t.On<FsmEntity>("ResetTarget", e => e.ResetTarget());
        t.On<FsmEntity>("EnableMoveTarget", e => e.EnableMoveTarget());
        t.On<FsmEntity>("DisableMoveTarget", e => e.DisableMoveTarget());
        t.On<FsmEntity, int>("ActiveFieldCam", (e, cam) => e.ActiveFieldCam(cam));
        t.On<FsmEntity>("GameShotInfo", e => e.GameShotInfo());
        t.On<FsmEntity>("GameAimReady", e => e.GameAimReady());
        t.On<FsmEntity>("GameAim", e => e.GameAim());
        t.On<FsmEntity>("AimAnimation", e => e.AimAnimation());
        t.On<FsmEntity>("TimeGo", e => e.TimeGo());
        t.On<FsmEntity>("StartRivals", e => e.StartRivals());
        t.On<FsmEntity>("StopRivals", e => e.StopRivals());
        t.On<FsmEntity>("TargetMoveSTART", e => e.TargetMoveSTART());
        t.On<FsmEntity>("AimGaugeSTART", e => e.AimGaugeSTART());
        t.On<FsmEntity>("AimGaugeSTOP", e => e.AimGaugeSTOP());
        // Two parameters go in the order of the type arguments: the name first, then the fade.
        t.On<FsmEntity, string, float>("AnimationChar", (e, name, fade) => e.AnimationChar(name, fade));
        t.On<FsmEntity, string, float>("AnimationChar1st", (e, name, fade) => e.AnimationChar1st(name, fade));
        t.On<FsmEntity>("GameFire", e => e.GameFire());
        t.On<FsmEntity>("TargetNEXT", e => e.TargetNEXT());
        // Registered with a result type, so the float the method returns goes back through the
        // table; On takes commands that hand nothing back.
        t.OnWithResult<FsmEntity, float>("CheckHitTarget", e => e.CheckHitTarget());
        t.On<FsmEntity>("SetBulletTrace", e => e.SetBulletTrace());
        t.On<FsmEntity>("SetBulletTraceEnd", e => e.SetBulletTraceEnd());
        t.On<FsmEntity>("DestroyBulletTrace", e => e.DestroyBulletTrace());
        t.On<FsmEntity>("GameWin", e => e.GameWin());
        t.On<FsmEntity>("GameLose", e => e.GameLose());
        t.On<FsmEntity>("ShowBanner", e => e.ShowBanner());
        t.On<FsmEntity>("HideBanner", e => e.HideBanner());
        t.On<FsmEntity>("ShowInterstitial", e => e.ShowInterstitial());
        t.On<FsmEntity>("ShowUnCondInterstitial", e => e.ShowUnCondInterstitial());
        t.On<FsmEntity>("RequestInterstitial", e => e.RequestInterstitial());
        t.On<FsmEntity>("CheckReview", e => e.CheckReview());
        t.On<FsmEntity>("CheckContinueGame", e => e.CheckContinueGame());

        t.On<MainFsm>("DataInit", m => m.DataInit());
        t.On<MainFsm>("CheckHotTime", m => m.CheckHotTime());
        t.On<MainFsm>("ShowNotice", m => m.ShowNotice());
        // This name and HideBanner are also registered for FsmEntity, so the receiver's type is
        // what tells the two entries apart.
        t.On<MainFsm>("ShowBanner", m => m.ShowBanner());
        t.On<MainFsm>("HideBanner", m => m.HideBanner());

        // The text matches the method's spelling letter for letter; a graph has to use exactly
        // this form, so change it only together with the graphs that call it.
        t.OnWithResult<VsFsm, bool>("CosumeGameFee", v => v.CosumeGameFee());

        // These act on the one bonus target that receives the command, while the bonus commands
        // above go to an FsmEntity.
        t.On<TargetBonusControl>("InitTarget", b => b.InitTarget());
        t.On<TargetBonusControl>("SetMode", b => b.SetMode());
        t.On<TargetBonusControl>("TargetPop", b => b.TargetPop());
        t.On<TargetBonusControl>("TargetMove", b => b.TargetMove());
        t.On<TargetBonusControl>("TargetDown", b => b.TargetDown());
        t.On<TargetBonusControl>("TargetFailed", b => b.TargetFailed());
        t.On<TargetBonusControl>("TargetBreak", b => b.TargetBreak());
        t.On<TargetBonusControl>("TargetBreakDown", b => b.TargetBreakDown());
        t.OnWithResult<TargetBonusControl, bool>("IsActiveTarget", b => b.IsActiveTarget());

        // The three pause commands ignore the host they are given and call static methods of
        // GameControl, so they need no entity as receiver.
        t.OnHost("PauseGame", static _ => GameControl.PauseGame());
        t.OnHost("ResumeGame", static _ => GameControl.ResumeGame());
        t.OnHost("ForcedResume", static _ => GameControl.ForcedResume());
        // From here the host itself does the work, and a type argument again stands for the value
        // the graph passes.
        t.OnHost<string>("OpenURL", static (h, url) => h.OpenURL(url));
        t.OnHost<bool>("PopInGamePause", static (h, toggle) => h.PopInGamePause(toggle));
        t.OnHost("PopAppExitDialogue", static h => h.PopAppExitDialogue());
        t.OnHost("BackEventProc", static h => h.BackEventProc());
        return t;
    }
}
