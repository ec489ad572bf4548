namespace Game.App.Scripting;

/// <summary>One measured frame: times in milliseconds and bytes allocated, whole and by phase.</summary>
public readonly record struct FrameSample(double FrameMs, double UpdateMs, double DrawMs, long Bytes, long UpdateBytes, long DrawBytes, int Label);
