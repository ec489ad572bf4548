namespace Game.Data.Tables;

/// <summary>The shape of the target table file: <c>{"typeNum": [kinds], "items": [rows]}</c>.</summary>
public sealed class TargetTableFile : ConstTableFile<TargetConst>
{
    public List<int>? typeNum { get; set; }
}
