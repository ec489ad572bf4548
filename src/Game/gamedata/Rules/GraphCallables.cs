using System.Reflection;
using Engine.Diagnostics;

namespace Game.Data.Rules;

/// <summary>
/// Every method graphs may call: the public methods of this assembly marked <see cref="GraphCallableAttribute"/>,
/// found once. The rules of <see cref="DataClass"/> become <see cref="GraphRuleRegistry"/>, the methods of the
/// components the commands of <see cref="GameGraphs.Commands"/>; a graph naming anything else is refused when it loads.
/// </summary>
public static class GraphCallables
{
    private static readonly MethodInfo[] all = Scan();

    /// <summary>The marked methods, ordered by type and name.</summary>
    public static IReadOnlyList<MethodInfo> All => all;

    private static MethodInfo[] Scan()
    {
        var found = new List<MethodInfo>();
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (Type type in typeof(GraphCallables).Assembly.GetTypes())
        {
            foreach (MethodInfo method in type.GetMethods(Declared))
            {
                if (method.GetCustomAttribute<GraphCallableAttribute>() is null)
                {
                    continue;
                }
                if (!method.IsPublic || method.IsGenericMethodDefinition)
                {
                    Log.Error($"{type.Name}.{method.Name} is marked for the graphs but is not a public, non-generic method; the graphs cannot reach it.");
                    continue;
                }
                found.Add(method);
            }
        }
        found.Sort(static (a, b) =>
        {
            int byType = string.CompareOrdinal(a.DeclaringType!.Name, b.DeclaringType!.Name);
            return byType != 0 ? byType : string.CompareOrdinal(a.Name, b.Name);
        });
        return found.ToArray();
    }
}
