using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Props;

/// <summary>
/// Keeps grass swaying: drifts the phase held in the "_WaveAndDistance" vector of its own copy of
/// the material by a random step each frame, scaled by the vector's w.
/// </summary>
public sealed class WavingAnimation_0020Script : Behaviour
{
    public const string WaveProperty = "_WaveAndDistance";

    private Material? _material;

    protected override void Start() => _material = OwnMaterial.Of(this);

    protected override void Update()
    {
        if (_material is null)
        {
            return;
        }
        Vector4 wave = _material.GetVector(WaveProperty);
        float step = wave.W * Time.DeltaTime * 0.1f;
        wave.X += GameRandom.Looks.Value * step;
        wave.Y -= GameRandom.Looks.Value * step;
        _material.SetVector(WaveProperty, wave);
    }
}
