namespace Game.Data.Tables;

/// <summary>The shape of the VS table file: <c>{"rivalRates": [bands by level lock], "items": [rows]}</c>.</summary>
public sealed class VsTableFile : ConstTableFile<VsGameConst>
{
    public List<VsRivalBand>? rivalRates { get; set; }
}
