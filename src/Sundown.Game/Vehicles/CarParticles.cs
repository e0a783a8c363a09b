using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Vehicles;

/// <summary>Tyre smoke, made per wheel and for drifts, and the two boost flames.</summary>
public class CarParticles
{
    public ObjectTemplate? brakeParticleTemplate;
    public ParticleSystem? shiftParticle1;
    public ParticleSystem? shiftParticle2;

    /// <summary>Slots kept for the car's layout; the per-wheel smoke is made from <see cref="brakeParticleTemplate"/>.</summary>
    [Optional] public ObjectTemplate?[] wheelParticle = new ObjectTemplate?[4];
}
