using Game.Toolkit.Save.Nrbf;

namespace Game.Toolkit.Save;

/// <summary>The classes that a save file, a cloud save or a server backup may hold: the envelope and the player record.</summary>
public static class SaveTypes
{
    public static SaveTypeRegistry Create() => new SaveTypeRegistry()
        .AddClass<ZefFileData>()
        .AddEnum<ZefFileVersionControlType>();
}
