using System.Numerics;
using Sundown.Engine.Raylib.Rendering;
using Sundown.Engine.Rendering;
using Sundown.Testing;

namespace Sundown.Engine.Raylib.Tests;

public sealed class LightReachTests
{
    [Theory]
    [InlineData(10f)]
    [InlineData(80f)]
    [InlineData(90f)]
    [InlineData(120f)]
    [InlineData(179f)]
    public void ASpotsBallHoldsAllItsConeCanLightAndANarrowOneLessThanItsRange(float spotAngle)
    {
        using var harness = new WorldHarness(seed: 1);
        var go = new GameObject("Lamp");
        go.Transform.Position = new Vector3(3f, 5.6f, -2f);
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 1.2f, 0.1f);
        Light spot = go.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.SpotAngle = spotAngle;
        spot.Range = 14f;

        (Vector3 centre, float radius) = LightGrid.Reach(spot);
        Vector3 axis = go.Transform.Forward;
        float half = spotAngle * MathF.PI / 360f;
        // The cone's far tip, its rim and its apex are the points a ball is likeliest to miss.
        Vector3 side = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitX));
        var edges = new List<Vector3> { go.Transform.Position, go.Transform.Position + axis * spot.Range };
        for (int k = 0; k < 8; k++)
        {
            Vector3 around = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(axis, k * MathF.PI / 4f));
            edges.Add(go.Transform.Position + spot.Range * (MathF.Cos(half) * axis + MathF.Sin(half) * around));
        }
        Assert.All(edges, e => Assert.True(Vector3.Distance(e, centre) <= radius + 1e-3f, $"{e} lies outside the ball"));
        var random = new Random(7);
        for (int i = 0; i < 4000; i++)
        {
            // A point the light reaches: inside its range and its cone.
            Vector3 dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            if (Vector3.Dot(dir, axis) < MathF.Cos(half))
            {
                continue;
            }
            Vector3 lit = go.Transform.Position + dir * (spot.Range * MathF.Sqrt(random.NextSingle()));
            Assert.True(Vector3.Distance(lit, centre) <= radius + 1e-3f, $"{lit} lies outside the ball");
        }
        Assert.True(radius <= spot.Range + 1e-4f);
        if (spotAngle <= 80f)
        {
            Assert.True(radius < spot.Range * 0.7f, "a street lamp's cone lists it in far fewer cells");
        }
    }
}
