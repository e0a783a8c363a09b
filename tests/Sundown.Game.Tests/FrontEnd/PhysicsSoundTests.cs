using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Physics;
using Sundown.Game.Audio;

namespace Sundown.Game.Tests.FrontEnd;

public class PhysicsSoundTests
{
    [Theory]
    [InlineData(2f, false)]
    // Friction slows a slide; 6 m/s stays above the scrape threshold for the whole window.
    [InlineData(6f, true)]
    public void ACrateKnocksOnFirstContactAndKeepsKnockingOnlyWhenFast(float speed, bool repeats)
    {
        using var w = new GameWorld(0.02f);
        AudioSystem audio = AudioSystem.Of(w.World);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.52f, 0f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 10f;
        crate.AddComponent<AudioSource>().PlayOnAwake = false;
        crate.AddComponent<physics_sound>().impact = new AudioClip("knock", new float[44100 * 2], 1, 44100);
        w.Frames(1);
        body.Velocity = new Vector3(speed, 0f, 0f);
        w.Frames(6);

        int knocks = audio.Mixer.ActiveVoices;
        Assert.True(repeats ? knocks >= 3 : knocks == 1, $"{knocks} knocks at {speed} m/s");
    }
}
