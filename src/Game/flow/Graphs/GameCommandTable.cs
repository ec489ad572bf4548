/*
 * Keeps commands under case-sensitive names and presents them to the graph runtime as a method
 * table bound to one world's host. FromCallables fills the table from the marked methods, and For
 * wraps it in a HostedMethods view. That view's Find builds a Method adapter on first request,
 * which passes the engine's call on to the command. Views of one table share its commands, while
 * the adapters belong to each view.
 */
using System.Reflection;
using Engine.Core;
using Engine.Graphs;
using Game.Data.DataRoot;
using Game.Data.Rules;
using Game.Flow.Host;

namespace Game.Flow.Graphs;

/// <summary>
/// The commands of the graph entities and the host, by name. A world's graph runtime reaches them through
/// <see cref="For"/>, so the built-in "CallMethod" reaches exactly these and nothing else.
/// </summary>
public sealed class GameCommandTable
{
    private readonly Dictionary<string, GameCommand> commands = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => commands.Keys;

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key.
    /// </summary>
    public GameCommand? FindCommand(string name) => name is not null ? commands.GetValueOrDefault(name) : null;

    /// <summary>The method table of one world: host commands run on <paramref name="host"/>'s live graph host.</summary>
    public IGraphMethodTable For(Live<GameControl> host) => new HostedMethods(this, host);

    /// <summary>The commands of every marked component method (<see cref="GraphCallables"/>).</summary>
    public static GameCommandTable FromCallables()
    {
        var table = new GameCommandTable();
        foreach (MethodInfo method in GraphCallables.All)
        {
            // Methods of DataClass are left out, as CallMethodOnExit reaches those through the
            // rule table. FromMethod gives null for a method it cannot bind, which is then
            // skipped.
            if (method.DeclaringType != typeof(DataClass) && GameCommand.FromMethod(method) is { } command)
            {
                table.Add(command);
            }
        }
        return table;
    }

    /// <summary>
    /// A later command replaces an earlier one of the same name, so overloads, which share
    /// "Type.Method", leave only the last. An adapter already built keeps its old command.
    /// </summary>
    public void Add(GameCommand command) => commands[command.Name] = command;

    private sealed class HostedMethods : IGraphMethodTable
    {
        private readonly GameCommandTable table;
        private readonly Live<GameControl> host;
        private readonly Dictionary<string, GraphMethod> methods = new(StringComparer.Ordinal);

        public HostedMethods(GameCommandTable table, Live<GameControl> host)
        {
            this.table = table;
            this.host = host;
        }

        public GraphMethod? Find(string name)
        {
            if (name is null)
            {
                return null;
            }
            // Misses are not stored, so a command added later can still be found.
            if (!methods.TryGetValue(name, out GraphMethod? method) && table.FindCommand(name) is { } command)
            {
                method = new Method(command, host);
                methods[name] = method;
            }
            return method;
        }
    }

    private sealed class Method : GraphMethod
    {
        private readonly GameCommand command;
        private readonly Live<GameControl> host;

        public Method(GameCommand command, Live<GameControl> host) : base(command.Name, command.ResultType, ToArray(command.ParameterTypes))
        {
            this.command = command;
            this.host = host;
        }

        public override void Invoke(in GraphCall call)
        {
            if (!call.WantsResult)
            {
                // Gather fills a buffer owned by the command, so these arguments hold only until
                // its next Gather.
                command.InvokeDiscarding(call.Owner, host, command.Gather(call));
                return;
            }
            // A failed command is logged and yields null, which is still passed on as the result.
            call.SetResultBoxed(command.Invoke(call.Owner, host, command.Gather(call)));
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
