namespace Game.Online;

/// <summary>The answer given on the simulated purchase panel.</summary>
public enum PurchasePromptAnswer
{
    Buy,
    Cancel,
    Fail,
}
