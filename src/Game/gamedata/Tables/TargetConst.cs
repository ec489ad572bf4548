using Engine.Core;
using Game.Toolkit.Assets;

namespace Game.Data.Tables;

/// <summary>
/// A target row: its template and material, and whether it moves in x, y or both. The table also keeps the target
/// kind per shot (<see cref="typeNumList"/>) and the rows split by kind, each ordered by id.
/// </summary>
[Serializable]
public sealed class TargetConst : ConstData<TargetConst>
{
    public bool isMovableX;
    public bool isMovableY;
    public ZefResourceObject targetPrefabRsc = new();
    public ZefResourceObject targetMat = new();

    /// <summary>The kind lists, one set per world like the table itself.</summary>
    private sealed class KindLists
    {
        public List<int>? typeNumList;
        public List<TargetConst>? nonMoveTarget;
        public List<TargetConst>? moveXTarget;
        public List<TargetConst>? moveYTarget;
        public List<TargetConst>? moveXYTarget;
    }

    private static readonly PerWorld<KindLists> kinds = new(static _ => new KindLists());

    /// <summary>Target kind per shot: 0 fixed, 1 moving in x, 2 moving in y, 3 both.</summary>
    public static List<int>? typeNumList { get => kinds.Get().typeNumList; set => kinds.Get().typeNumList = value; }

    public static List<TargetConst>? nonMoveTarget { get => kinds.Get().nonMoveTarget; set => kinds.Get().nonMoveTarget = value; }

    public static List<TargetConst>? moveXTarget { get => kinds.Get().moveXTarget; set => kinds.Get().moveXTarget = value; }

    public static List<TargetConst>? moveYTarget { get => kinds.Get().moveYTarget; set => kinds.Get().moveYTarget = value; }

    public static List<TargetConst>? moveXYTarget { get => kinds.Get().moveXYTarget; set => kinds.Get().moveXYTarget = value; }

    /// <summary>The list of a target kind number (0 fixed, 1 x, 2 y, 3 both); null for another number.</summary>
    public static List<TargetConst>? GetKindList(int kind) => kind switch
    {
        0 => nonMoveTarget,
        1 => moveXTarget,
        2 => moveYTarget,
        3 => moveXYTarget,
        _ => null,
    };
}
