namespace BentoDays.Engine.Audio;

/// <summary>A play that reached an audio backend: which effect, at what pitch and volume, in which frame.</summary>
public readonly record struct PlayedSound(string Name, float Pitch, float Volume, long Frame);
