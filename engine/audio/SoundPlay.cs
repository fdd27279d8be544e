namespace Ashlane.Engine.Audio;

/// <summary>A record of one sound started: the clip, the source's object path, the volume scale and the pitch.</summary>
public readonly record struct SoundPlay(string Clip, string Source, float Volume, float Pitch, long Frame, bool OneShot);
