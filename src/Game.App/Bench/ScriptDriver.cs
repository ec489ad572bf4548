using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Game.Match;

namespace Game.App.Bench;

/// <summary>
/// Plays a bench script, one frame at a time: call <see cref="Step"/> once before each frame; it feeds the pointer
/// (overriding the device's) and runs the script's steps that fall in that frame.
/// </summary>
public sealed class ScriptDriver
{
    // Steps run in one frame at most (a loop without a waiting step would otherwise spin).
    private const int MaxStepsPerFrame = 64;

    private readonly BenchScript script;
    private readonly List<string> labels = new();
    private int index;
    private int held;
    private bool down;
    private Vector2 point;
    private Vector2 dragFrom;

    public ScriptDriver(BenchScript script)
    {
        this.script = script;
    }

    /// <summary>Whether the script reached "measure" (always false for a script without one).</summary>
    public bool Measuring { get; private set; }

    /// <summary>The labels met so far, in order; <see cref="LabelIndex"/> points into it.</summary>
    public IReadOnlyList<string> Labels => labels;

    /// <summary>The current label's index, or -1 before the first "label".</summary>
    public int LabelIndex { get; private set; } = -1;

    /// <summary>Why the script stopped early (a wait that ran out); null while all is well.</summary>
    public string? Error { get; private set; }

    /// <summary>The script ran to its end.</summary>
    public bool Finished => index >= script.Commands.Count;

    /// <summary>Runs this frame's part of the script for a screen of <paramref name="screen"/> pixels.</summary>
    public void Step(Vector2 screen)
    {
        if (script.Commands.Count == 0)
        {
            return;
        }
        for (int n = 0; n < MaxStepsPerFrame && Error is null && !Finished; n++)
        {
            if (RunStep(script.Commands[index], screen))
            {
                break;
            }
        }
        InputState.Feed(down, point * screen);
    }

    // Runs the current step; true when it takes up this frame.
    private bool RunStep(BenchCommand c, Vector2 screen)
    {
        switch (c.Step)
        {
            case BenchStep.Wait:
                return Hold(c.Frames);
            case BenchStep.Drag:
                if (held == 0)
                {
                    dragFrom = point;
                }
                point = Vector2.Lerp(dragFrom, c.Point, (held + 1) / (float)c.Frames);
                return Hold(c.Frames);
            case BenchStep.Scene:
                return WaitFor(World.Current.Scenes.ActiveScene.Name == c.Name, c, "scene");
            case BenchStep.State:
                return WaitFor(GameControl.Instance?.currentFsm?.ActiveStateName == c.Name, c, "state");
            case BenchStep.Find:
                return WaitFor(SceneObject.Find(c.Name) is { ActiveInHierarchy: true }, c, "object");
            case BenchStep.Load:
                World.Current.Scenes.LoadScene(c.Name, LoadSceneMode.Single);
                break;
            case BenchStep.Press:
                down = true;
                point = c.Point;
                index++;
                return true;
            case BenchStep.Release:
                down = false;
                index++;
                return true;
            case BenchStep.Back:
                InputState.PressBack();
                index++;
                return true;
            case BenchStep.Measure:
                Measuring = true;
                break;
            case BenchStep.Label:
                LabelIndex = labels.IndexOf(c.Name);
                if (LabelIndex < 0)
                {
                    labels.Add(c.Name);
                    LabelIndex = labels.Count - 1;
                }
                break;
            case BenchStep.Loop:
                index = script.MeasureIndex + 1;
                return false;
        }
        index++;
        return false;
    }

    // Counts a frame of a step that lasts a number of frames; moves on after the last.
    private bool Hold(int frames)
    {
        held++;
        if (held >= frames)
        {
            held = 0;
            index++;
        }
        return true;
    }

    private bool WaitFor(bool met, BenchCommand c, string what)
    {
        if (met)
        {
            held = 0;
            index++;
            return false;
        }
        if (++held > c.Frames)
        {
            Error = $"the {what} \"{c.Name}\" did not come within {c.Frames} frames";
        }
        return true;
    }
}
