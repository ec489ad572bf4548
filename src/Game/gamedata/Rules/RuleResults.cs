namespace Game;

/// <summary>Boxed rule results shared between calls, so a rule asked every frame allocates nothing.</summary>
internal static class RuleResults
{
    private const int Lowest = -1;
    private const int Highest = 255;

    private static readonly object True = true;
    private static readonly object False = false;
    private static readonly object[] Ints = MakeInts();

    public static object Box(bool value) => value ? True : False;

    public static object Box(int value) => value is >= Lowest and <= Highest ? Ints[value - Lowest] : value;

    private static object[] MakeInts()
    {
        var boxes = new object[Highest - Lowest + 1];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = i + Lowest;
        }
        return boxes;
    }
}
