using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Vehicles;

/// <summary>The rear tyre's smoke, made at its first skid, and the two boost flames.</summary>
public class BikeParticles
{
    public ObjectTemplate? brakeParticleTemplate;
    public ParticleSystem? shiftParticle1;
    public ParticleSystem? shiftParticle2;
}
