using Sundown.Engine.Rendering;

namespace Sundown.Engine.Tests.Render;

public class ParticleSystemTests : IDisposable
{
    private readonly TestWorld _t = new(0.02f);

    public void Dispose() => _t.Dispose();

    private static ParticleSystem Make(float rate, float lifetime = 10f)
    {
        ParticleSystem ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.StartLifetime = lifetime;
        ps.LifetimeSpread = 0f;
        return ps;
    }

    [Theory]
    [InlineData(QualitySettings.High, 50f, 50)]
    [InlineData(QualitySettings.High, 7f, 7)]
    [InlineData(QualitySettings.Low, 50f, 20)]
    public void EmitsAtItsRateScaledByQuality(int quality, float rate, int expected)
    {
        QualitySettings.SetQualityLevel(quality);
        ParticleSystem ps = Make(rate);
        _t.Seconds(1f);
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void EmissionOffStopsNewParticlesAndOldOnesDieOut()
    {
        ParticleSystem ps = Make(20f, lifetime: 0.5f);
        _t.Seconds(0.4f);
        Assert.True(ps.ParticleCount > 0);
        ps.EmissionEnabled = false;
        _t.Seconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Emit(5);
        Assert.Equal(5, ps.ParticleCount);
        ps.EmissionEnabled = true;
        ps.EmissionRate = 100f;
        _t.Seconds(0.2f);
        Assert.True(ps.ParticleCount >= 20);
    }

    [Fact]
    public void CapStopsEmissionAndOneShotsStopAfterTheirDuration()
    {
        ParticleSystem capped = Make(1000f);
        capped.MaxParticles = 30;
        _t.Seconds(1f);
        Assert.Equal(30, capped.ParticleCount);

        ParticleSystem once = Make(10f, lifetime: 0.3f);
        once.Loop = false;
        once.Duration = 0.5f;
        _t.Seconds(1.5f);
        Assert.False(once.IsPlaying);
        Assert.Equal(0, once.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndColourFadesOverLife()
    {
        ParticleSystem ps = Make(0f, lifetime: 2f);
        ps.GravityModifier = 1f;
        ps.StartSpeed = 0f;
        ps.StartColor = Color.Red;
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        ps.Emit(1);
        float y0 = ps.Particles[0].Position.Y;
        _t.Seconds(1f);
        Particle p = ps.Particles[0];
        Assert.InRange(y0 - p.Position.Y, 4f, 5.5f);
        Assert.InRange(ps.ColorOf(in p).A, 0.4f, 0.6f);
    }

    [Fact]
    public void StoppedTimeFreezesParticles()
    {
        ParticleSystem ps = Make(30f);
        _t.Seconds(0.5f);
        int count = ps.ParticleCount;
        Time.TimeScale = 0f;
        _t.Seconds(1f);
        Assert.Equal(count, ps.ParticleCount);
    }
}
