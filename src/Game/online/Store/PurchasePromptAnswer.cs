namespace Game.Online.Store;

/// <summary>The answer given on the simulated purchase panel.</summary>
public enum PurchasePromptAnswer
{
    Buy,
    Cancel,
    Fail,
}
