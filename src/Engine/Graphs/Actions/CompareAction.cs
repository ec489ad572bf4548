namespace Engine.Graphs.Actions;

/// <summary>
/// "IntCompare" and "FloatCompare": compares <c>value</c> with <c>compareTo</c> and sends <c>equal</c>,
/// <c>less</c> or <c>greater</c> to the own graph (an empty one sends nothing).
/// </summary>
public sealed class CompareAction<T> : EveryFrameAction where T : IComparable<T>
{
    public Param<T> value = new();
    public Param<T> compareTo = new();
    public string equal = "";
    public string less = "";
    public string greater = "";

    protected override void Run()
    {
        int c = value.Value.CompareTo(compareTo.Value);
        SendEvent(c == 0 ? equal : c < 0 ? less : greater);
    }
}
