using System.Numerics;

namespace Sundown.Engine.Rendering;

/// <summary>
/// Camera-facing particles emitted from the object's position in a cone around its forward
/// axis and simulated in world space after the late frame ticks. Draws use the looks generator,
/// so effects never change play.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    // Made at the first emission: most effects wait unseen (a car's fire, its boost flames) and never emit.
    private Particle[] _particles = Array.Empty<Particle>();
    private float _emitDebt;
    private float _playedFor;

    public ParticlePreset Preset { get; private set; }

    /// <summary>Whether the system is running; a stopped one lets its particles die out.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>Continuous emission on or off; bursts still work while off.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while emission is on.</summary>
    public float EmissionRate { get; set; } = 10f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour multiplied in by the end of a particle's life (alpha fades with it).</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public float StartLifetime { get; set; } = 2f;

    /// <summary>Each particle lives between this share of the lifetime and the whole of it.</summary>
    public float LifetimeSpread { get; set; } = 0.3f;

    public float StartSpeed { get; set; } = 2f;

    public float StartSize { get; set; } = 0.5f;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 2f;

    /// <summary>Multiplier of gravity (9.81 m/s² down); negative rises.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of speed lost per second (air drag).</summary>
    public float Damping { get; set; }

    /// <summary>Half opening of the emission cone in degrees around forward.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start inside a sphere of this radius.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Stops by itself after this many seconds unless looping.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public int MaxParticles { get; set; } = 500;

    /// <summary>Glowing particles add their light (fire, muzzle flash, sparks).</summary>
    public bool Additive { get; set; }

    /// <summary>Stretched along the velocity (sparks) instead of round.</summary>
    public bool Stretched { get; set; }

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    public void Play()
    {
        IsPlaying = true;
        _playedFor = 0f;
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits a burst at once, whatever the emission switch says.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the simulation; the world calls it every frame after the late frame ticks.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        AgeParticles(dt);
        if (!IsPlaying)
        {
            return;
        }
        _playedFor += dt;
        if (!Loop && _playedFor >= Duration)
        {
            IsPlaying = false;
            return;
        }
        if (!EmissionEnabled || EmissionRate <= 0f)
        {
            _emitDebt = 0f;
            return;
        }
        _emitDebt += EmissionRate * QualitySettings.ParticleDensity * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Spawn();
        }
    }

    public ParticleSystem ApplyPreset(ParticlePreset preset)
    {
        Preset = preset;
        Additive = preset is ParticlePreset.Fire or ParticlePreset.MuzzleFlash or ParticlePreset.Sparks;
        Stretched = preset == ParticlePreset.Sparks;
        Loop = preset is not (ParticlePreset.Blood or ParticlePreset.MuzzleFlash or ParticlePreset.Sparks);
        switch (preset)
        {
            case ParticlePreset.Smoke:
                Set(rate: 14f, life: 3.2f, speed: 1.2f, size: 0.7f, endSize: 3.2f, gravity: -0.05f, cone: 18f, damping: 0.6f,
                    start: new Color(0.55f, 0.55f, 0.56f, 0.55f), end: new Color(0.8f, 0.8f, 0.82f, 0f), radius: 0.2f);
                break;
            case ParticlePreset.Fire:
                Set(rate: 40f, life: 0.9f, speed: 1.6f, size: 0.55f, endSize: 0.25f, gravity: -0.25f, cone: 12f, damping: 0.8f,
                    start: new Color(1f, 0.62f, 0.18f, 0.9f), end: new Color(0.9f, 0.15f, 0.05f, 0f), radius: 0.25f);
                break;
            case ParticlePreset.Blood:
                Set(rate: 0f, life: 0.8f, speed: 3.2f, size: 0.14f, endSize: 0.7f, gravity: 1f, cone: 40f, damping: 0.2f,
                    start: new Color(0.55f, 0.02f, 0.02f, 1f), end: new Color(0.35f, 0f, 0f, 0f), radius: 0.05f);
                Duration = 1f;
                break;
            case ParticlePreset.MuzzleFlash:
                Set(rate: 0f, life: 0.07f, speed: 2.5f, size: 0.35f, endSize: 1.6f, gravity: 0f, cone: 8f, damping: 0f,
                    start: new Color(1f, 0.86f, 0.45f, 1f), end: new Color(1f, 0.45f, 0.1f, 0f), radius: 0f);
                Duration = 0.1f;
                break;
            case ParticlePreset.Sparks:
                Set(rate: 0f, life: 0.5f, speed: 7f, size: 0.09f, endSize: 0.4f, gravity: 1.4f, cone: 55f, damping: 0.3f,
                    start: new Color(1f, 0.85f, 0.4f, 1f), end: new Color(1f, 0.35f, 0.05f, 0f), radius: 0f);
                Duration = 0.6f;
                break;
            case ParticlePreset.Dust:
                Set(rate: 10f, life: 2f, speed: 0.7f, size: 0.4f, endSize: 2.4f, gravity: -0.02f, cone: 70f, damping: 1f,
                    start: new Color(0.62f, 0.55f, 0.45f, 0.45f), end: new Color(0.7f, 0.64f, 0.55f, 0f), radius: 0.3f);
                break;
        }
        return this;
    }

    private void Set(float rate, float life, float speed, float size, float endSize, float gravity, float cone, float damping,
        Color start, Color end, float radius)
    {
        EmissionRate = rate;
        StartLifetime = life;
        StartSpeed = speed;
        StartSize = size;
        EndSizeFactor = endSize;
        GravityModifier = gravity;
        ConeAngle = cone;
        Damping = damping;
        StartColor = start;
        EndColor = end;
        ShapeRadius = radius;
    }

    private void Spawn()
    {
        if (ParticleCount >= MaxParticles)
        {
            return;
        }
        if (ParticleCount == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(Math.Max(_particles.Length * 2, 64), Math.Max(MaxParticles, 1)));
        }
        RandomStream r = GameRandom.Looks;
        float half = ConeAngle * (MathF.PI / 180f);
        float tilt = half * MathF.Sqrt(r.Value);
        float spin = r.Value * MathF.PI * 2f;
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(spin), MathF.Sin(tilt) * MathF.Sin(spin), MathF.Cos(tilt));
        Vector3 dir = Transform.TransformDirection(local);
        Vector3 offset = ShapeRadius > 0f
            ? new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f)) * ShapeRadius
            : Vector3.Zero;
        float life = StartLifetime * (1f - LifetimeSpread * r.Value);
        _particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = dir * StartSpeed * r.Range(0.75f, 1.25f),
            Lifetime = MathF.Max(life, 0.01f),
            Size = StartSize * r.Range(0.8f, 1.2f),
            Rotation = r.Range(0f, 360f),
            Color = StartColor,
        };
    }

    private void AgeParticles(float dt)
    {
        Vector3 gravity = new(0f, -9.81f * GravityModifier, 0f);
        float keep = MathF.Max(0f, 1f - Damping * dt);
        int alive = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            _particles[alive++] = p;
        }
        ParticleCount = alive;
    }

    /// <summary>Colour of a particle now: start colour blended to the end colour over its life.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(p.Color, p.Color * EndColor, p.Life01);

    public float SizeOf(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * p.Life01);

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        RenderRegistry.Of(World).ParticleSystems.Add(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        RenderRegistry.Of(World).ParticleSystems.Remove(this);
    }
}
