using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Gameplay;

/// <summary>What every explosion of the town has besides its fire and smoke: an orange flash over it and the bang.</summary>
public static class BlastParts
{
    /// <summary>A point light a man's height and a half over the blast, in the fireball's colour.</summary>
    public static Light Flash(Transform blast, float range, float intensity)
    {
        var flash = new GameObject("Flash", blast);
        flash.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Light light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.62f, 0.25f);
        light.Range = range;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>The bang, heard across a few blocks.</summary>
    public static AudioSource Bang(GameObject blast)
    {
        AudioSource bang = blast.AddComponent<AudioSource>();
        bang.Clip = SoundBank.Get(SoundNames.Explosion);
        bang.SpatialBlend = 1f;
        bang.MinDistance = 8f;
        bang.MaxDistance = 250f;
        return bang;
    }
}
