using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Game.Toolkit.Pooling;

namespace Game.UI.Buttons;

/// <summary>Spawns an object from a named pool at the button, at a parent, or without a position, as a child of the parent unless told not to.</summary>
public sealed class ZefButtonToSpawn : ZefButtonToAction
{
    public enum PositionType
    {
        OwnerPos = 0,
        ParentPos = 1,
        Ignore = 2,
    }

    public string poolName = "";
    public Template? prefabObj;
    public Transform? parentTransform;
    public string parentTag = "";
    public PositionType positionType;
    public bool dontBeChild;

    public override void ButtonAct()
    {
        if (!parentTransform)
        {
            parentTransform = string.IsNullOrEmpty(parentTag) ? Transform : SceneObject.FindWithTag(parentTag)?.Transform ?? Transform;
        }
        Transform? parent = dontBeChild ? null : parentTransform;
        Transform? spawned = positionType switch
        {
            PositionType.OwnerPos => PoolUtility.Spawn(poolName, prefabObj, Transform.Position, Quaternion.Identity, parent),
            PositionType.ParentPos => PoolUtility.Spawn(poolName, prefabObj, parentTransform!.Position, Quaternion.Identity, parent),
            _ => PoolUtility.Spawn(poolName, prefabObj, parent),
        };
        if (spawned)
        {
            spawned!.LocalScale = Vector3.One;
        }
    }
}
