using Engine.Core;

namespace Game.Data.Rules;

/// <summary>Boxed rule results shared between calls, so a rule asked every frame allocates nothing.</summary>
internal static class RuleResults
{
    public static object Box(bool value) => MethodCall.Box(value)!;

    public static object Box(int value) => MethodCall.Box(value)!;
}
