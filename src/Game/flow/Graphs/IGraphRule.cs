using Game.Data.DataRoot;

namespace Game.Flow.Graphs;

/// <summary>One rule of the data root that graphs may call by name: its parameter and result types and the call.</summary>
public interface IGraphRule
{
    string Name { get; }

    /// <summary><c>typeof(void)</c> for a rule without a result.</summary>
    Type ResultType { get; }

    IReadOnlyList<Type> ParameterTypes { get; }

    /// <summary>Runs the rule on the data root; failures are logged and give null.</summary>
    object? Invoke(DataClass root, object?[] args);
}
