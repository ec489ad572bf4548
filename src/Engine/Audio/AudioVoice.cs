namespace Engine.Audio;

/// <summary>How one playing voice sounds: volume 0..1, pitch (1 the clip's own), pan -1 left .. 1 right, looping.</summary>
public readonly record struct AudioVoice(float Volume, float Pitch, float Pan, bool Loop);
