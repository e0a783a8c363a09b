namespace Sundown.Content.Audio;

/// <summary>One note of a tune: where it starts in beats, how long it lasts and its pitch.</summary>
internal readonly record struct MelodyNote(double Beat, double Length, int Note);
