/*
 * Reads the target rows and the kind per shot from one file, then, once the group's last loader
 * has registered, publishes the sorted table and its four kind lists.
 */
namespace Game.Data.Tables;

/// <summary>Loader of the target table; the primary loader's <see cref="typeNum"/> becomes the kind per shot.</summary>
public sealed class TargetConstLoader : ConstDataLoader<TargetConst>
{
    /// <summary>The target kind per shot, 0 fixed, 1 moving in x, 2 moving in y, 3 both.</summary>
    public List<int> typeNum = new();

    protected override void ReadRows(string json)
    {
        var file = System.Text.Json.JsonSerializer.Deserialize<TargetTableFile>(json, TableJson.Options);
        // A file without typeNum leaves the list set on the component in force.
        if (file?.typeNum is not null)
        {
            typeNum = file.typeNum;
        }
        AppendRows(file?.items);
    }

    /// <summary>
    /// Does not call the base method, so the ordering, the completion mark and FinishGroup all have
    /// to happen here.
    /// </summary>
    protected override void LoadComplete()
    {
        isLoadComplete = true;
        TargetConst.typeNumList = typeNum;
        var dict = TargetConst.dict ??= new Dictionary<string, TargetConst>(StringComparer.Ordinal);
        var ordered = TargetConst.OrderedById(dict.Values);
        TargetConst.list = ordered;
        var fixedRows = new List<TargetConst>();
        var xRows = new List<TargetConst>();
        var yRows = new List<TargetConst>();
        var xyRows = new List<TargetConst>();
        // Walking the ordered rows keeps each kind list ordered by id; a row movable only in x
        // goes to kind 1.
        foreach (TargetConst row in ordered)
        {
            List<TargetConst> kind = (row.isMovableX, row.isMovableY) switch
            {
                (false, false) => fixedRows,
                (true, false) => xRows,
                (false, true) => yRows,
                _ => xyRows,
            };
            kind.Add(row);
        }
        TargetConst.nonMoveTarget = fixedRows;
        TargetConst.moveXTarget = xRows;
        TargetConst.moveYTarget = yRows;
        TargetConst.moveXYTarget = xyRows;
        FinishGroup();
    }
}
