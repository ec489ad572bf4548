using Engine.Core;
using Engine.Graphs;
using Engine.Resources;
using Game.Flow.Host;
using Game.UI.Menus;

namespace Game.Flow.Graphs;

/// <summary>
/// The load checks of the names a graph gives the bridge actions: menus (a template under "menu/{0}" or a menu a
/// scene placed), pushed graphs (a graph file under "fsm/{0}" or a registered entity), scenes (registered in the
/// world), music (a clip under the content folder) and rule names held by a variable that nothing in the graph
/// writes. Each refusal names the field and the name.
/// </summary>
internal static class GraphNameChecks
{
    public static void Menus(GraphErrors errors, Param<string>[] names, string field)
    {
        foreach (Param<string> name in names)
        {
            if (!name.IsVariable)
            {
                Menu(errors, name.Value, field);
            }
        }
    }

    public static void Menus(GraphErrors errors, string[] names, string field)
    {
        foreach (string name in names)
        {
            Menu(errors, name, field);
        }
    }

    public static void Menu(GraphErrors errors, string? name, string field)
    {
        if (!MenuNames.IsPlain(name))
        {
            errors.Add($"'{field}' holds \"{name}\", which is not a plain menu name.");
        }
        else if (!Resources.Exists(MenuNames.PathFormat.Replace("{0}", name, StringComparison.Ordinal)) && !MenuProvider.menuDict.ContainsKey(name!))
        {
            errors.Add($"'{field}' names the menu \"{name}\", which no menu template or scene provides.");
        }
    }

    public static void Graph(GraphErrors errors, GraphAction action, string name, string field, GameControl? host)
    {
        if (!MenuNames.IsPlain(name))
        {
            errors.Add($"'{field}' must name a graph entity, not \"{name}\".");
            return;
        }
        string path = action.Graph.Runtime.PathFormat.Replace("{0}", name, StringComparison.Ordinal);
        if (!Resources.Exists(path) && host?.fsmEntityPrefabDict.ContainsKey(name) != true)
        {
            errors.Add($"'{field}' names the graph \"{name}\", which is neither a graph file ({path}) nor a registered entity.");
        }
    }

    public static void Scene(GraphErrors errors, string name, string field)
    {
        if (World.Current.Scenes.IndexOf(name) < 0)
        {
            errors.Add($"'{field}' names the scene \"{name}\", which is not registered.");
        }
    }

    /// <summary>An empty path stops the music; any other must find a clip.</summary>
    public static void Music(GraphErrors errors, Param<string> path, string field)
    {
        if (!path.IsVariable && !string.IsNullOrEmpty(path.Value) && Resources.FindContentFile(path.Value, ".wav") is null)
        {
            errors.Add($"'{field}' names the music \"{path.Value}\", which has no clip under the content folder.");
        }
    }

    /// <summary>
    /// Whether the variable behind <paramref name="name"/> keeps its initial value: every parameter of the graph
    /// that names it is a method name, which is only read.
    /// </summary>
    public static bool IsConstant(GraphAction action, Param<string> name)
    {
        if (name.VariableName is not { } variable)
        {
            return true;
        }
        foreach ((ActionTemplate _, string parameter) in action.Graph.Template.UsesOf(variable))
        {
            if (parameter != "methodName")
            {
                return false;
            }
        }
        return true;
    }
}
