namespace Game.App.Scripting;

/// <summary>
/// One measured frame: times in milliseconds and bytes allocated, whole and by phase; what it drew, how many of
/// its pictures (the cameras', the whole frame's) were kept copies of unchanged ones, and the part of the draw time
/// spent on the canvases (wall and the main thread's processor time).
/// </summary>
public readonly record struct FrameSample(double FrameMs, double UpdateMs, double DrawMs, long Bytes, long UpdateBytes, long DrawBytes, int Label,
    long Meshes = 0, long Shapes = 0, long Kept = 0, double CanvasMs = 0, double CanvasCpuMs = 0);
