using Engine.Core;

namespace Game;

/// <summary>Writes the cached player record through the save-file store.</summary>
[ServiceDefault(typeof(StoreRecordWriter))]
public interface IRecordWriter
{
    RecordWriteResult WriteUserData();
}
