using System.Numerics;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Physics;

namespace Sundown.Engine.Tests.Diagnostics;

public class WorldSnapshotTests
{
    private static readonly ObjectTemplate Crate = new("Crate", () =>
    {
        var go = new GameObject("Crate");
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();
        return go;
    });

    private static string Fingerprint(World world) => (string)WorldSnapshot.Build(world)["fingerprint"]!;

    [Fact]
    public void EqualWorldsShareTheFingerprintAndABodyOrAGeneratorMovingChangesIt()
    {
        using var a = new TestWorld(seed: 3);
        EngineObject.Instantiate(Crate, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        a.Frames(30);
        using var b = new TestWorld(seed: 3);
        EngineObject.Instantiate(Crate, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        b.Frames(30);
        Assert.Equal(Fingerprint(a.World), Fingerprint(b.World));
        var templates = (SortedDictionary<string, int>)WorldSnapshot.Build(b.World)["templates"]!;
        Assert.Equal(1, templates["Crate"]);

        string before = Fingerprint(b.World);
        b.World.LooksRandom.NextUInt();
        Assert.NotEqual(before, Fingerprint(b.World));

        before = Fingerprint(b.World);
        b.World.FindObjectOfType<Rigidbody>(false)!.Velocity += new Vector3(0f, 1e-4f, 0f);
        Assert.NotEqual(before, Fingerprint(b.World));
    }
}
