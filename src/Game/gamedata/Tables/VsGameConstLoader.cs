namespace Game.Data.Tables;

/// <summary>Loader of the VS table; the primary loader's <see cref="rivalRates"/> become the opponent's hit rates.</summary>
public sealed class VsGameConstLoader : ConstDataLoader<VsGameConst>
{
    /// <summary>The opponent's hit rates by level lock, lowest lock first.</summary>
    public List<VsRivalBand> rivalRates = new();

    protected override void ReadRows(string json)
    {
        var file = System.Text.Json.JsonSerializer.Deserialize<VsTableFile>(json, TableJson.Options);
        if (file?.rivalRates is not null)
        {
            rivalRates = file.rivalRates;
        }
        AppendRows(file?.items);
    }

    protected override void LoadComplete()
    {
        VsGameConst.rivalBands = rivalRates;
        base.LoadComplete();
    }
}
