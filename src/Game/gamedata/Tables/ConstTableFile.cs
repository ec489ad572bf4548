namespace Game.Data.Tables;

/// <summary>The shape of a table file: <c>{"items": [rows]}</c>.</summary>
public class ConstTableFile<T>
{
    public List<T>? items { get; set; }
}
