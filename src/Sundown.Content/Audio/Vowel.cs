namespace Sundown.Content.Audio;

/// <summary>A mouth shape: the first three formant frequencies in Hz.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3);
