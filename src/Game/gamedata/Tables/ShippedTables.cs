using Engine.Core;

namespace Game.Data.Tables;

/// <summary>
/// The constant tables shipped with the game (content/tables/*.json) and the loader objects that a scene builder
/// places to register them.
/// </summary>
public static class ShippedTables
{
    public const string TargetsPath = "tables/targets";
    public const string TimeAttackPath = "tables/timeattack";
    public const string VsPath = "tables/vs";
    public const string BackgroundsPath = "tables/backgrounds";

    /// <summary>
    /// Places one primary loader per table under <paramref name="parent"/>, each reading its shipped file. The loaders
    /// wake when the enclosing build batch ends (or at once outside one); tables already complete are left alone.
    /// </summary>
    public static SceneObject Place(Transform? parent = null)
    {
        using (Lifecycle.Batch())
        {
            var root = new SceneObject("ConstTables", parent);
            Add<TargetConstLoader, TargetConst>(root, "TargetConst", TargetsPath);
            Add<TimeAttackConstLoader, TimeAttackConst>(root, "TimeAttackConst", TimeAttackPath);
            Add<VsGameConstLoader, VsGameConst>(root, "VsGameConst", VsPath);
            Add<BGEnvConstLoader, BGEnvConst>(root, "BGEnvConst", BackgroundsPath);
            return root;
        }
    }

    private static void Add<TLoader, T>(SceneObject root, string name, string path)
        where TLoader : ConstDataLoader<T>, new()
        where T : ConstData<T>
    {
        var loader = new SceneObject(name, root.Transform).AddComponent<TLoader>();
        loader.isPrimary = true;
        loader.dataPath = path;
    }
}
