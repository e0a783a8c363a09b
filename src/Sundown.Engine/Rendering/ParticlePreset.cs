namespace Sundown.Engine.Rendering;

/// <summary>Ready-made looks for the game's effects.</summary>
public enum ParticlePreset
{
    Custom,
    Smoke,
    Fire,
    Blood,
    MuzzleFlash,
    Sparks,
    Dust,
}
