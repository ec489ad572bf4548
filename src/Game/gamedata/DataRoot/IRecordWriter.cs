using Engine.Core;

namespace Game.Data.DataRoot;

/// <summary>Writes the cached player record through the save-file store.</summary>
[ServiceDefault(typeof(StoreRecordWriter))]
public interface IRecordWriter
{
    RecordWriteResult WriteUserData();
}
