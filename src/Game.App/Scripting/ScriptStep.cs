namespace Game.App.Scripting;

/// <summary>What one line of a script does.</summary>
public enum ScriptStep
{
    /// <summary>Hold everything as it is for a number of seconds.</summary>
    Wait,

    /// <summary>Hold everything as it is for a number of frames.</summary>
    Frames,

    /// <summary>Wait until the active scene has the given name.</summary>
    Scene,

    /// <summary>Wait until the running graph is in the given state.</summary>
    State,

    /// <summary>Wait until the registered menu of the given name is shown.</summary>
    Menu,

    /// <summary>Wait until no menu and no active object of the given name is shown (a menu closed, no one-use copy left, an effect ended).</summary>
    Gone,

    /// <summary>Wait until an active object with the given path exists.</summary>
    Find,

    /// <summary>Wait until the text at a path under a shown menu reads the game's text of a key (in the run's language).</summary>
    Text,

    /// <summary>Wait until the toaster shows a message with its pop-in played.</summary>
    Toasted,

    /// <summary>Wait until the toaster shows no message.</summary>
    Untoasted,

    /// <summary>Wait until the player's record holds more coin than the given amount.</summary>
    Coin,

    /// <summary>Wait until the player's record holds more bucks than the given amount.</summary>
    Bucks,

    /// <summary>Wait until the player's record has no save waiting: the last one asked for has landed.</summary>
    Saved,

    /// <summary>Wait until every online action the script started that answers has written its answer.</summary>
    Answered,

    /// <summary>Wait until the screen is at rest: no scene cover, picture load, ending tween or curve motion, opening or closing menu or unplayed popup clip.</summary>
    Settle,

    /// <summary>Load a scene by name.</summary>
    Load,

    /// <summary>Set the record's recent weapon mode (the lobby then offers that mode's stage).</summary>
    Mode,

    /// <summary>Put the background of the given id (a row of the background table) behind the running match in place of its own.</summary>
    Background,

    /// <summary>Show the running match's field camera of the given number, as its graph does.</summary>
    Camera,

    /// <summary>Put the finger down at a point.</summary>
    Press,

    /// <summary>Move the finger to a point.</summary>
    Move,

    /// <summary>Move the finger to a point over a number of seconds.</summary>
    Drag,

    /// <summary>Lift the finger.</summary>
    Release,

    /// <summary>Press and release at a point between two frames (a click shorter than a frame).</summary>
    Tap,

    /// <summary>Press the back key.</summary>
    Back,

    /// <summary>Press and release over a shown button of a menu.</summary>
    Click,

    /// <summary>Press, steer onto the target's centre, hold long enough and release: one aimed shot.</summary>
    Shoot,

    /// <summary>Press and steer onto the target for a number of seconds, keeping the finger down.</summary>
    Aim,

    /// <summary>
    /// An aimed shot whenever the match waits for one, until a menu shows: a match whose length follows its scores
    /// (a VS tie goes to a shoot-off).
    /// </summary>
    Shots,

    /// <summary>Open a menu by name (a reward popup shows the given number).</summary>
    Open,

    /// <summary>Show a yes/no dialogue with a title and a message.</summary>
    Dialogue,

    /// <summary>Post a text toast.</summary>
    Toast,

    /// <summary>Write the shown texts that do not fit their boxes (cut or spilling over) or are too small to read to the output.</summary>
    Texts,

    /// <summary>Save a PNG of the next frame.</summary>
    Screenshot,

    /// <summary>Write the match and the saved stage to the output.</summary>
    Report,

    /// <summary>The frames from here on are measured.</summary>
    Measure,

    /// <summary>The frames from here on are not measured (until the next "measure").</summary>
    Pause,

    /// <summary>The measured frames from here on count under a name.</summary>
    Label,

    /// <summary>Go back to the line after the first "measure" (or to the first line).</summary>
    Loop,

    /// <summary>End the program.</summary>
    Quit,

    /// <summary>Start a flow of the online services (sign-in, a purchase, a rewarded video, the rank page, a report).</summary>
    Online,

    /// <summary>Run the clock from here on at a number of times real time, at most the run's "--speed".</summary>
    Speed,
}
