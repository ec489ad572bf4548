/*
 * Carries out field and target commands in the loaded stage scene, putting itself into the two
 * shared handles on enable and handing them back on disable. SceneField and SceneTargets read such
 * handles at each call, so commands reach this object through them only while it is the holder.
 * PlaceCharacters has to run before SetCharMode and PlayAnimation, which look up the body, arms
 * and outfits it stores in the match's GameData. Characters and targets are both placed through
 * Fill, which logs a warning and returns null when something is missing.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Randomness;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Tables;
using Game.Match.Characters;
using Game.Match.Shooting;
using Game.Match.Targets;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Utility;

namespace Game.Match.Entities;

/// <summary>
/// What the graph commands reach in the stage scene: the field (cameras, characters, their animators) and the
/// targets. Set on the run's <see cref="GameServices"/> while the stage scene is loaded.
/// </summary>
public sealed class StageLinks : Behaviour, IMatchField, ITargets
{
    public const string TargetResourceTag = "target";

    [Resolved] private Live<IMatchField> field = null!;
    [Resolved] private Live<ITargets> targets = null!;
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<AppData> appData = null!;
    [Resolved] private Live<FieldSpec> fieldSpec = null!;
    [Resolved] private Live<TargetBonusClusterControl> bonusCluster = null!;
    [Resolved] private IBonusCountdown countdown = null!;
    private IMatchField? previousField;
    private ITargets? previousTargets;

    protected override void OnEnable()
    {
        // Both old values are read before either Set; read afterwards, they would be this object
        // and Restore would have nothing earlier to return to.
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
        // If another holder has replaced this one in the meantime, the handle is left to it.
        if (!ReferenceEquals(live.Value, this))
        {
            return;
        }
        // The cast goes through object because C# has no direct conversion from this class to T;
        // the check above shows it will succeed.
        live.Release((T)(object)this);
        if (previous is not null)
        {
            live.Set(previous);
        }
    }

    public void ActiveFieldCam(int camNum) => fieldSpec.Value?.ActiveFieldCam(camNum);

    public void PlaceCharacters(ZefGameMode mode)
    {
        FieldSpec? points = fieldSpec.Value;
        GameData? gd = dataRoot.Match();
        // Checked before anything is placed, so a failure here leaves the stored characters as
        // they were.
        if (points is null || gd is null)
        {
            Log.Warning("No field to place the characters on.");
            return;
        }
        SceneObject? body = Fill(points.charPoint, AppData.GetCharObj(mode), "third-person body");
        SceneObject? arms = Fill(points.chat1stPoint, AppData.GetChar1stObj(mode), "first-person arms");
        // A failed Fill stores null over the earlier character and its outfit, and later commands
        // then skip that character.
        gd.currentCharObj = body;
        gd.current1stCharObj = arms;
        gd.currentCharOutfit = body?.GetComponent<CharOutfit>();
        gd.currentChat1stOutfit = arms?.GetComponent<CharOutfit>();
    }

    /// <summary>
    /// Mode 0 shows the body and hides the arms, mode 1 does the reverse, and any other value hides
    /// both.
    /// </summary>
    public void SetCharMode(int mode)
    {
        GameData? gd = dataRoot.Match();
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
        GameData? gd = dataRoot.Match();
        // A missing match, outfit or animator ends as null here, so the command is dropped without
        // a warning.
        Animator? animator = ((firstPerson ? gd?.currentChat1stOutfit : gd?.currentCharOutfit) as CharOutfit)?.anim;
        if (animator is null || !animator.IsActiveAndEnabled)
        {
            return;
        }
        // Zero switches to the animation at once; 0.2, for example, blends into it over that time.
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
        return Fill(fieldSpec.Value?.targetPoint, template, "target " + row.id);
    }

    /// <summary>
    /// Inactive children are searched too, so a face that is hidden at the moment is still found;
    /// null means the target has none.
    /// </summary>
    public SceneObject? ScoringFaceOf(SceneObject target) =>
        target.GetComponentInChildren<TargetScore>(includeInactive: true)?.SceneObject;

    public void SetTargetPosition(SceneObject target, Vector3 position) =>
        target.GetComponent<TargetControl>()?.SetTargetPosition(position.X, position.Y, position.Z);

    public void EnableMove(SceneObject target) => target.GetComponent<TargetControl>()?.EnableMove();

    public void DisableMove(SceneObject target) => target.GetComponent<TargetControl>()?.DisableMove();

    public SceneObject? SetBonusTarget()
    {
        ZefResourceObject[]? clusters = appData.Value?.targetCluster;
        // A null list and an empty one both stop here, before an index is drawn from an empty
        // range.
        if (clusters is not { Length: > 0 })
        {
            return null;
        }
        Template? template = clusters[GameRandom.Range(0, clusters.Length)]?.Load<Template>();
        // The cluster goes to the same field point that PlaceTarget uses.
        return Fill(fieldSpec.Value?.targetPoint, template, "bonus target cluster");
    }

    public void BonusTargetStart() => bonusCluster.Value?.TargetStart();

    public void BonusTargetStop() => bonusCluster.Value?.TargetStop();

    public void TimeGo() => countdown.PlayTime();

    private static SceneObject? Fill(Transform? point, Template? template, string what)
    {
        // With both missing, only the point is named: row 7 would log "No point for the target 7."
        if (point is null || template is null)
        {
            Log.Warning($"No {(point is null ? "point" : "template")} for the {what}.");
            return null;
        }
        return point.FillObject(template, false).SceneObject;
    }
}
