using System.Numerics;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Tests.Models;

public sealed class GunAndPropTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, 0.15f, 0.3f)]
    [InlineData(1, 0.8f, 1.1f)]
    [InlineData(2, 0.55f, 0.8f)]
    [InlineData(3, 0.35f, 0.6f)]
    [InlineData(4, 0.8f, 1.1f)]
    public void GunsPointDownPlusZFromTheGripAtTheirRealLength(int index, float minLength, float maxLength)
    {
        GameObject gun = GunModels.Build(index);
        Assert.Equal(GunModels.Names[index], gun.Name);
        Bounds b = ModelFixture.DrawnBounds(gun);
        Assert.InRange(b.Size.Z, minLength, maxLength);
        Vector3 muzzle = ModelFixture.Child(gun, "Muzzle").LocalPosition;
        Assert.True(muzzle.Z >= b.Max.Z - 0.03f, "shots leave at the front of the barrel");
        Assert.True(b.Contains(Vector3.Zero) || b.Min.Y <= 0f, "the grip is at the origin");
    }

    [Fact]
    public void TheStoreStandTurnsItsGunSlowly()
    {
        GameObject stand;
        using (_f.World.BeginConstruction())
        {
            stand = GunModels.BuildDisplay(1);
        }
        Transform table = ModelFixture.Child(stand, "Turntable");
        _f.Step(2f);
        Assert.Equal(90f, Quat.Angle(Quaternion.Identity, table.LocalRotation), 0);
        _f.Step(2f);
        Assert.Equal(180f, Quat.Angle(Quaternion.Identity, table.LocalRotation), 0);
    }

    [Fact]
    public void PropsStandOnTheGround()
    {
        foreach (Func<Transform?, GameObject> make in PropModels.All)
        {
            GameObject prop = make(null);
            Bounds b = ModelFixture.DrawnBounds(prop);
            Assert.InRange(b.Min.Y, -0.01f, 0.01f);
            Assert.True(b.Size.Y > 0.4f, $"{prop.Name} has some height");
        }
        Assert.NotNull(ModelFixture.Child(PropModels.StreetLamp(), "LampHead").GetComponent<Light>());
    }
}
