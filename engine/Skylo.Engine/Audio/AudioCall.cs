namespace Skylo.Engine.Audio;

/// <summary>One request made of a <see cref="RecordingAudioService"/>.</summary>
public readonly record struct AudioCall(string Kind, string Clip, float Volume, float Pitch = 1f);
