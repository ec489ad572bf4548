/*
 * Carries out graph commands in the stage scene by passing them to the field, the match data and
 * the target components. While enabled it sits in both live handles, and on disable it hands them
 * back to the earlier holders. PlaceCharacters has to come before the other character calls: it
 * stores the spawned objects and their outfits in GameData, where SetCharMode and PlayAnimation
 * look them up. A placed target is not kept here; the caller receives it and passes it back in to
 * move it or find its face.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Randomness;
using Engine.Resources;
using Game.Match.Targets;

namespace Game.Match.Scenes;

/// <summary>
/// What the graph commands reach in the stage scene: the field (cameras, characters, their animators) and the
/// targets. Set on the run's <see cref="GameServices"/> while the stage scene is loaded.
/// </summary>
public sealed class StageLinks : Behaviour, IMatchField, ITargets
{
    public const string TargetResourceTag = "target";

    [Resolved] private Live<IMatchField> field = null!;
    [Resolved] private Live<ITargets> targets = null!;
    private IMatchField? previousField;
    private ITargets? previousTargets;

    private static GameData? Match => DataClass.Instance?.gameData;

    protected override void OnEnable()
    {
        // Both holders are read before the handles are set; read afterwards, they would be this
        // object and the earlier ones would be lost.
        previousField = field.Value;
        previousTargets = targets.Value;
        field.Set(this);
        targets.Set(this);
    }

    protected override void OnDisable()
    {
        Restore(field, previousField);
        Restore(targets, previousTargets);
    }

    // Gives the handle back to what it held before, if it still holds this.
    private void Restore<T>(Live<T> live, T? previous) where T : class
    {
        // A handle that something else has taken since is left alone, so disabling this object
        // can't push out a newer holder.
        if (!ReferenceEquals(live.Value, this))
        {
            return;
        }
        live.Release((T)(object)this);
        if (previous is not null)
        {
            live.Set(previous);
        }
    }

    public void ActiveFieldCam(int camNum) => FieldSpec.Instance?.ActiveFieldCam(camNum);

    public void PlaceCharacters(ZefGameMode mode)
    {
        FieldSpec? field = FieldSpec.Instance;
        GameData? gd = Match;
        if (field is null || gd is null)
        {
            Log.Warning("No field to place the characters on.");
            return;
        }
        SceneObject? body = Fill(field.charPoint, AppData.GetCharObj(mode), "third-person body");
        SceneObject? arms = Fill(field.chat1stPoint, AppData.GetChar1stObj(mode), "first-person arms");
        // Assigned even when Fill returned null, so a failed placement clears the earlier
        // character and outfit instead of leaving old ones in the match data.
        gd.currentCharObj = body;
        gd.current1stCharObj = arms;
        gd.currentCharOutfit = body?.GetComponent<CharOutfit>();
        gd.currentChat1stOutfit = arms?.GetComponent<CharOutfit>();
    }

    /// <summary>
    /// Mode 0 shows the body and hides the arms, 1 does the reverse, and any other value, such as
    /// 2, hides both.
    /// </summary>
    public void SetCharMode(int mode)
    {
        GameData? gd = Match;
        if (gd?.currentCharObj is { } body && body)
        {
            body.SetActive(mode == 0);
        }
        if (gd?.current1stCharObj is { } arms && arms)
        {
            arms.SetActive(mode == 1);
        }
    }

    public void PlayAnimation(bool firstPerson, string animName, float crossfade)
    {
        GameData? gd = Match;
        Animator? animator = ((firstPerson ? gd?.currentChat1stOutfit : gd?.currentCharOutfit) as CharOutfit)?.anim;
        // A request made while the animator is missing or inactive is dropped, not kept for later.
        if (animator is null || !animator.IsActiveAndEnabled)
        {
            return;
        }
        if (crossfade != 0f)
        {
            animator.CrossFadeInFixedTime(animName, crossfade);
        }
        else
        {
            animator.Play(animName);
        }
    }

    public SceneObject? PlaceTarget(TargetConst row)
    {
        Template? template = row.targetPrefabRsc?.Load<Template>(TargetResourceTag);
        return Fill(FieldSpec.Instance?.targetPoint, template, "target " + row.id);
    }

    /// <summary>
    /// Inactive children are searched too, so a face that is still hidden is found; null when the
    /// target has none.
    /// </summary>
    public SceneObject? ScoringFaceOf(SceneObject target) =>
        target.GetComponentInChildren<TargetScore>(includeInactive: true)?.SceneObject;

    public void SetTargetPosition(SceneObject target, Vector3 position) =>
        target.GetComponent<TargetControl>()?.SetTargetPosition(position.X, position.Y, position.Z);

    public void EnableMove(SceneObject target) => target.GetComponent<TargetControl>()?.EnableMove();

    public void DisableMove(SceneObject target) => target.GetComponent<TargetControl>()?.DisableMove();

    public SceneObject? SetBonusTarget()
    {
        ZefResourceObject[]? clusters = AppData.Instance?.targetCluster;
        // An empty list returns null without a log line, while an empty entry picked below reaches
        // Fill and is logged.
        if (clusters is not { Length: > 0 })
        {
            return null;
        }
        Template? template = clusters[GameRandom.Range(0, clusters.Length)]?.Load<Template>();
        return Fill(FieldSpec.Instance?.targetPoint, template, "bonus target cluster");
    }

    public void BonusTargetStart() => TargetBonusClusterControl.Instance?.TargetStart();

    public void BonusTargetStop() => TargetBonusClusterControl.Instance?.TargetStop();

    public void TimeGo() =>
        MenuProvider.GetMenu(SeasonScreenTemplates.CountdownMenu)?.SceneObject.GetComponent<BonusTimeUI>()?.PlayTime();

    private static SceneObject? Fill(Transform? point, Template? template, string what)
    {
        // The point is tested first, so when both are missing the warning names only the point.
        if (point is null || template is null)
        {
            Log.Warning($"No {(point is null ? "point" : "template")} for the {what}.");
            return null;
        }
        return point.FillObject(template, false).SceneObject;
    }
}
