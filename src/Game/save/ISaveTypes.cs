using Game.Protocol.Records;

namespace Game.Save;

/// <summary>The classes a save file may hold, as the game registers them; the store's codec is made from them.</summary>
public interface ISaveTypes
{
    SaveTypeRegistry Registry();
}
