using Game.Online.Store;


namespace Game.Tests.Online;

/// <summary>The simulated purchase panel answered by a script; an answer of null leaves the panel open.</summary>
public sealed class ScriptedPurchasePrompt : IPurchasePrompt
{
    public PurchasePromptAnswer? Answer { get; set; } = PurchasePromptAnswer.Buy;

    public List<string> Asked { get; } = new();

    public void Ask(StoreProduct product, Action<PurchasePromptAnswer> answer)
    {
        Asked.Add(product.Definition.Id);
        if (Answer is { } a)
        {
            answer(a);
        }
    }
}
