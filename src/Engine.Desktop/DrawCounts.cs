namespace Engine.Desktop;

/// <summary>
/// What the window has drawn since it opened: meshes (after leaving out those outside each camera's view) and the
/// flat shapes put through the drawing batch (canvas images and rings, glyphs, quads and discs in 3D, particles),
/// and the pictures shown from a kept copy of an unchanged one (a frame's, its cameras', a canvas's layer), and the
/// main thread's time drawing the canvases (<see cref="System.Diagnostics.Stopwatch"/> ticks, and its processor's
/// nanoseconds where the system tells them). The difference of two readings is what the frames between them drew.
/// </summary>
public readonly record struct DrawCounts(long Meshes, long Shapes, long KeptPictures = 0, long CanvasTicks = 0, long CanvasCpuNs = 0);
