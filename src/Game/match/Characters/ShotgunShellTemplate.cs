using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Match.Range;
using Game.Match.Shooting;
using Game.Toolkit.Pooling;

namespace Game.Match.Characters;

/// <summary>
/// The shotgun's shell: a red hull on a brass head, its origin at the rim and the hull along +z (into the chamber).
/// The shooter holds plain models in its chambers; the spent one thrown out ("fx/shotgun-shell", pooled in "fx")
/// tumbles away and goes back after <see cref="Life"/> seconds.
/// </summary>
public static class ShotgunShellTemplate
{
    public const string Path = "fx/shotgun-shell";

    /// <summary>Seconds a thrown shell flies before it goes back to its pool.</summary>
    public const float Life = 0.9f;

    private static readonly Color Hull = new(0.78f, 0.14f, 0.1f);
    private static readonly Color Brass = new(0.85f, 0.68f, 0.3f);

    public static void Register() => Resources.Register(Path, new Template("ShotgunShell", BuildThrown));

    /// <summary>A shell model under <paramref name="parent"/>, lying in the chamber that starts there.</summary>
    public static SceneObject Model(Transform parent)
    {
        SceneObject shell = StageModelKit.Node("shell", parent);
        Transform t = shell.Transform;
        var along = new Vector3(90f, 0f, 0f);
        StageModelKit.Part("head", Mesh.Cylinder, Brass, t, new Vector3(0f, 0f, 0.006f), new Vector3(0.025f, 0.006f, 0.025f), along);
        StageModelKit.Part("hull", Mesh.Cylinder, Hull, t, new Vector3(0f, 0f, 0.04f), new Vector3(0.023f, 0.028f, 0.023f), along);
        return shell;
    }

    private static SceneObject BuildThrown(Transform? parent)
    {
        var root = new SceneObject("ShotgunShell", parent);
        Model(root.Transform);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.03f;
        body.MaxAngularVelocity = 40f;
        root.AddComponent<EjectedShell>().body = body;
        var life = root.AddComponent<ZefSimpleDespawn>();
        life.poolName = TriggerMachine.FxPool;
        life.destroyTime = Life;
        return root;
    }
}
