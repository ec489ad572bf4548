using Engine.Core;
using Game.Save;

namespace Game.Data.DataRoot;

/// <summary>The autosave's save: the live data root's, nothing while there is none.</summary>
[DefaultFor(typeof(IAutosave))]
public sealed class DataRootAutosave : IAutosave
{
    private readonly Live<DataClass> dataRoot;

    public DataRootAutosave(Live<DataClass> dataRoot) => this.dataRoot = dataRoot;

    public void SaveUserData() => dataRoot.Value?.SaveUserData();
}
