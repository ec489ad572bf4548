using System.Text.RegularExpressions;
using RegexMatch = System.Text.RegularExpressions.Match;

namespace Game.Tests.Layers;

/// <summary>
/// The top folders of the game in their order, lowest first, and the references from a folder to a folder above
/// it that a set of source files makes: a using or a qualified name of a higher folder's namespace, or a name of a
/// type declared at the root of the game (which every folder would see without a using).
/// </summary>
internal static partial class LayerCheck
{
    /// <summary>The top folders, lowest first, with the namespace each one's types are in; the root files last.</summary>
    public static readonly (string Folder, string Namespace)[] Layers =
    [
        ("toolkit", "Game.Toolkit"),
        ("save", "Game.Save"),
        ("gamedata", "Game.Data"),
        ("ui", "Game.UI"),
        ("flow", "Game.Flow"),
        ("online", "Game.Online"),
        ("match", "Game.Match"),
        ("screens", "Game.Screens"),
        ("scenes", "Game.Scenes"),
        ("", "Game"),
    ];

    /// <summary>One file's text under src/Game, by its path there with '/' between folders.</summary>
    public readonly record struct Source(string Path, string Text);

    /// <summary>"path: names what" for each upward reference.</summary>
    public static List<string> Violations(IReadOnlyList<Source> files)
    {
        var rootTypes = new HashSet<string>(StringComparer.Ordinal);
        foreach (Source f in files)
        {
            if (LayerOf(f.Path) == Layers.Length - 1)
            {
                foreach (RegexMatch m in TopLevelType().Matches(Code(f.Text)))
                {
                    rootTypes.Add(m.Groups[1].Value);
                }
            }
        }
        var found = new List<string>();
        foreach (Source f in files)
        {
            int own = LayerOf(f.Path);
            string code = Code(f.Text);
            foreach (RegexMatch m in GameName().Matches(code))
            {
                int named = LayerOfNamespace(m.Value);
                if (named > own)
                {
                    found.Add($"{f.Path}: {m.Value}");
                }
            }
            if (own == Layers.Length - 1)
            {
                continue;
            }
            foreach (RegexMatch m in Word().Matches(code))
            {
                if (rootTypes.Contains(m.Value))
                {
                    found.Add($"{f.Path}: {m.Value}");
                }
            }
        }
        return found;
    }

    /// <summary>The layer of a file by its top folder; a file at the root, or in a folder that is not a layer, is the root's.</summary>
    public static int LayerOf(string path)
    {
        int slash = path.IndexOf('/');
        string top = slash < 0 ? "" : path[..slash];
        for (int i = 0; i < Layers.Length; i++)
        {
            if (Layers[i].Folder == top)
            {
                return i;
            }
        }
        return Layers.Length - 1;
    }

    private static int LayerOfNamespace(string name)
    {
        for (int i = 0; i < Layers.Length - 1; i++)
        {
            string ns = Layers[i].Namespace;
            if (name == ns || name.StartsWith(ns + ".", StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    // The text without comments and string or character literals.
    private static string Code(string text) => Literal().Replace(text, " ");

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|\$?""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'", RegexOptions.Singleline)]
    private static partial Regex Literal();

    [GeneratedRegex(@"\bGame(?:\.\w+)+")]
    private static partial Regex GameName();

    [GeneratedRegex(@"^(?:\[[^\]\n]*\]\s*)*(?:(?:public|internal|static|sealed|abstract|partial|readonly)\s+)*(?:class|struct|interface|enum|record)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Word();
}
