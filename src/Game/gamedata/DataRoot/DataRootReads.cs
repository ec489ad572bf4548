using Engine.Core;
using Game.Data.Match;
using Game.Data.Record;

namespace Game.Data.DataRoot;

/// <summary>
/// What a component reads of the data root through its handle (<c>[Resolved] Live&lt;DataClass&gt;</c>): the
/// running match and the player record, null while there is no data root.
/// </summary>
public static class DataRootReads
{
    /// <summary>The running match's data.</summary>
    public static GameData? Match(this Live<DataClass> root) => root.Value?.gameData;

    /// <summary>The player record.</summary>
    public static UserData? Record(this Live<DataClass> root) => root.Value?.userData;
}
