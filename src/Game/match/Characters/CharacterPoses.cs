using System.Numerics;
using Engine.Animation;

namespace Game.Match;

/// <summary>A node's local placement in a pose, by its path under the character's root.</summary>
public readonly record struct NodePose(string Path, Vector3 Position, Vector3 Rotation);

/// <summary>Clips built from whole poses: every node of a pose is keyed at each key time.</summary>
public static class CharacterPoses
{
    /// <summary>A clip running from pose to pose at the given times (the first key at 0).</summary>
    public static AnimationClip Clip(string name, float length, bool loop, params (float Time, NodePose[] Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var (time, pose) in keys)
        {
            foreach (NodePose node in pose)
            {
                clip.Position(node.Path, time, node.Position);
                clip.Rotation(node.Path, time, node.Rotation);
            }
        }
        return clip;
    }

    /// <summary>A still pose held for the clip's length.</summary>
    public static AnimationClip Hold(string name, NodePose[] pose) => Clip(name, 0.5f, false, (0f, pose));

    /// <summary>From one pose to another over <paramref name="length"/> seconds.</summary>
    public static AnimationClip Move(string name, float length, NodePose[] from, NodePose[] to) =>
        Clip(name, length, false, (0f, from), (length, to));

    /// <summary>A looping sway: out to <paramref name="sway"/> and back to <paramref name="rest"/>.</summary>
    public static AnimationClip Sway(string name, float length, NodePose[] rest, NodePose[] sway) =>
        Clip(name, length, true, (0f, rest), (length * 0.5f, sway), (length, rest));

    /// <summary>A kick away from <paramref name="rest"/> early in the clip and a settle back.</summary>
    public static AnimationClip Kick(string name, float length, NodePose[] rest, NodePose[] kicked) =>
        Clip(name, length, false, (0f, rest), (length * 0.12f, kicked), (length * 0.8f, rest));

    /// <summary>The same pose with every node moved by <paramref name="move"/> and turned by <paramref name="turn"/> (local units).</summary>
    public static NodePose[] Offset(NodePose[] pose, Vector3 move, Vector3 turn)
    {
        var result = new NodePose[pose.Length];
        for (int i = 0; i < pose.Length; i++)
        {
            result[i] = pose[i] with { Position = pose[i].Position + move, Rotation = pose[i].Rotation + turn };
        }
        return result;
    }
}
