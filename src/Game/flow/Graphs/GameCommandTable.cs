using System.Reflection;
using Engine.Graphs;

namespace Game;

/// <summary>
/// The commands of the graph entities and the host, by name. It is the graph runtime's method table, so the
/// built-in "CallMethod" reaches exactly these and nothing else.
/// </summary>
public sealed class GameCommandTable : IGraphMethodTable
{
    private readonly Dictionary<string, GameCommand> commands = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GraphMethod> methods = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => commands.Keys;

    public GameCommand? FindCommand(string name) => name is not null ? commands.GetValueOrDefault(name) : null;

    public GraphMethod? Find(string name) => name is not null ? methods.GetValueOrDefault(name) : null;

    /// <summary>The commands of every marked component method (<see cref="GraphCallables"/>).</summary>
    public static GameCommandTable FromCallables()
    {
        var table = new GameCommandTable();
        foreach (MethodInfo method in GraphCallables.All)
        {
            if (method.DeclaringType != typeof(DataClass) && GameCommand.FromMethod(method) is { } command)
            {
                table.Add(command);
            }
        }
        return table;
    }

    public void Add(GameCommand command)
    {
        commands[command.Name] = command;
        methods[command.Name] = new Method(command);
    }

    private sealed class Method : GraphMethod
    {
        private readonly GameCommand command;

        public Method(GameCommand command) : base(command.Name, command.ResultType, ToArray(command.ParameterTypes)) =>
            this.command = command;

        public override void Invoke(in GraphCall call)
        {
            if (!call.WantsResult)
            {
                command.InvokeDiscarding(call.Owner, command.Gather(call));
                return;
            }
            call.SetResultBoxed(command.Invoke(call.Owner, command.Gather(call)));
        }

        private static Type[] ToArray(IReadOnlyList<Type> types)
        {
            var array = new Type[types.Count];
            for (int i = 0; i < array.Length; i++)
            {
                array[i] = types[i];
            }
            return array;
        }
    }
}
