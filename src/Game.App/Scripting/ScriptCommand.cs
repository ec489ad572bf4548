using System.Numerics;

namespace Game.App.Scripting;

/// <summary>
/// One line of a script: its step, line number, a number (seconds, frames or a limit), a point (parts of the screen
/// from the lower left), up to two names and the key of a game text.
/// </summary>
public readonly record struct ScriptCommand(ScriptStep Step, int Line, float Number = 0f, Vector2 Point = default,
    string Name = "", string Path = "", string Key = "");
