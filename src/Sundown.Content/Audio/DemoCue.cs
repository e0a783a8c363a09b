namespace Sundown.Content.Audio;

/// <summary>
/// One entry of the sound demo: which clip, when it starts and how long it is heard; a passing cue
/// drives the clip past the listener in 3D.
/// </summary>
public readonly record struct DemoCue(string Clip, float Start, float Duration, bool Looping, bool PassesBy = false);
