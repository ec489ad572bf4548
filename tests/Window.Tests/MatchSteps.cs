namespace Window.Tests;

/// <summary>The script lines that play the shots of a match.</summary>
public static class MatchSteps
{
    /// <summary>
    /// <paramref name="count"/> aimed shots from the start of a match: the first when the graph first waits in
    /// <paramref name="aimState"/>, the others after each shot's end.
    /// </summary>
    public static string Shots(string aimState, int count) =>
        $"state {aimState} 90\nshoot\n" + NextShots(aimState, count - 1);

    /// <summary><paramref name="count"/> shots, each after the end of the one before.</summary>
    public static string NextShots(string aimState, int count)
    {
        var lines = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++)
        {
            lines.Append("state nextShot 20\nstate ").Append(aimState).Append(" 30\nshoot\n");
        }
        return lines.ToString();
    }
}
