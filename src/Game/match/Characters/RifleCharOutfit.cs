using Engine.Cameras;
using Engine.Core;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Match.Shooting;
using Game.Toolkit.Utility;

namespace Game.Match.Characters;

/// <summary>The rifle shooter: rifle body and, except on a bonus stage of a single game, the scope with its camera and gauge.</summary>
public sealed class RifleCharOutfit : CharOutfit
{
    public Transform? gunBodyPoint;
    public Transform? scopePoint;

    public override void UpdateOutfit()
    {
        RegisterTrigger(Mount(gunBodyPoint, ZefItemType.Rifle));
        GameData? gd = dataRoot.Match();
        bool bonusStage = gd?.gameType == GameData.GameType.singleGame && dataRoot.Value?.GetStageType() == StageTypes.Bonus;
        if (bonusStage || Mount(scopePoint, ZefItemType.Scope) is not { } scope || gd is null)
        {
            return;
        }
        gd.scopeCam = scope.SceneObject.GetComponentInChildren<Camera>(true) ?? gd.scopeCam;
        gd.scopeTime = scope.SceneObject.GetComponentInChildren<ScopeAimTime>(true) ?? gd.scopeTime;
    }

    /// <summary>Animation event: plays the named sound once.</summary>
    public void SoundPop(string soundName) => PlaySound(soundName);
}
