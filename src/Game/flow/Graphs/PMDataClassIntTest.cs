/*
 * Turns the integer returned by a rule into graph events: RuleCallAction makes the call and hands
 * the result to Take, which compares it with each entry of two parallel arrays.
 */
using Engine.Graphs;

namespace Game.Flow.Graphs;

/// <summary>"PMDataClassIntTest": calls an int rule and sends, in order, every <c>sendEvent</c> whose <c>compareTo</c> equals the result.</summary>
public sealed class PMDataClassIntTest : RuleCallAction
{
    public Param<int>[] compareTo = Array.Empty<Param<int>>();
    public string[] sendEvent = Array.Empty<string>();

    protected override Type? RequiredResult => typeof(int);

    protected override void Take(object? result)
    {
        if (result is not int value)
        {
            return;
        }
        // The shorter array sets the bound: with compareTo {1, 2, 2} and sendEvent {A, B}, a
        // result of 2 sends B once.
        for (int i = 0; i < compareTo.Length && i < sendEvent.Length; i++)
        {
            if (compareTo[i].Value == value)
            {
                SendEvent(sendEvent[i]);
            }
        }
    }

    protected override void ValidateResult(GraphErrors errors, IGraphRule rule)
    {
        // The base reports a rule whose result type is not int.
        base.ValidateResult(errors, rule);
        if (compareTo.Length != sendEvent.Length)
        {
            errors.Add($"'compareTo' has {compareTo.Length} entries and 'sendEvent' {sendEvent.Length}; they must be as long.");
        }
    }
}
