/*
 * Holds the application table as read from JSON, then lays it over an AppData component. Every
 * field is nullable, so null means "not given" and ApplyTo leaves the component's value alone. A
 * value that is given replaces the old one whole; arrays and cost objects are not merged. A new
 * table field needs both a field here and a line in ApplyTo.
 */
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Data.Record;
using Game.Toolkit.Assets;

namespace Game.Data.CatalogueData;

/// <summary>
/// The shape of the application table file: the fields of <see cref="AppData"/>, templates given by their resource
/// paths. A field the file leaves out keeps the component's value.
/// </summary>
public sealed class AppDataFile
{
    /// <summary>
    /// Elements may be null because a path with no registered template reads as null.
    /// </summary>
    public Template?[]? bulletTrace;
    public Template?[]? bulletTraceSpecial;
    public Template? bulletHitPrefab;
    public Template? bulletTraceEffectPrafab;
    public AppData.RewardBucks[]? adRewards;
    public Template? charRifleBody;
    public Template? char1stRifleArmPart;
    public Template? charPistolBody;
    public Template? char1stPistolArmPart;
    public ZefResourceObject[]? targetCluster;
    public Template? camControlPrefab;
    public ZefResourceObject? bulletNormalPrefabRsc;
    public ZefCost[]? matchRewardCost;
    public ZefCost? randomBattleMatchReward;
    public int[]? medalScore;
    public AppData.LocalData[]? localData;

    /// <summary>Copies the values the file gives onto the component (templates that are not registered are left out).</summary>
    public void ApplyTo(AppData app)
    {
        if (bulletTrace is not null)
        {
            // An empty list, or one whose templates are all missing, still replaces the
            // component's array, leaving it empty.
            app.bulletTrace = Present(bulletTrace);
        }
        if (bulletTraceSpecial is not null)
        {
            app.bulletTraceSpecial = Present(bulletTraceSpecial);
        }
        // An unregistered path reads as null here too, so the component keeps its template just as
        // if the field were absent.
        app.bulletHitPrefab = bulletHitPrefab ?? app.bulletHitPrefab;
        app.bulletTraceEffectPrafab = bulletTraceEffectPrafab ?? app.bulletTraceEffectPrafab;
        app.adRewards = adRewards ?? app.adRewards;
        app.charRifleBody = charRifleBody ?? app.charRifleBody;
        app.char1stRifleArmPart = char1stRifleArmPart ?? app.char1stRifleArmPart;
        app.charPistolBody = charPistolBody ?? app.charPistolBody;
        app.char1stPistolArmPart = char1stPistolArmPart ?? app.char1stPistolArmPart;
        app.targetCluster = targetCluster ?? app.targetCluster;
        app.camControlPrefab = camControlPrefab ?? app.camControlPrefab;
        app.bulletNormalPrefabRsc = bulletNormalPrefabRsc ?? app.bulletNormalPrefabRsc;
        app.matchRewardCost = matchRewardCost ?? app.matchRewardCost;
        app.randomBattleMatchReward = randomBattleMatchReward ?? app.randomBattleMatchReward;
        app.medalScore = medalScore ?? app.medalScore;
        app.localData = localData ?? app.localData;
    }

    /// <summary>
    /// Drops the nulls and keeps the order, so later entries move down: from { a, null, b } comes {
    /// a, b }, with b at index 1.
    /// </summary>
    private static Template[] Present(Template?[] templates)
    {
        var found = new List<Template>(templates.Length);
        foreach (Template? t in templates)
        {
            if (t is not null)
            {
                found.Add(t);
            }
        }
        return found.ToArray();
    }
}
