using System.Numerics;
using Sundown.Engine.Mathematics;

namespace Sundown.Engine.Tests.Mathematics;

public class MathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void SpaceIsLeftHandedWithYawTowardRightAndPitchDown()
    {
        Near(Vector3.UnitX, Quat.Rotate(Quat.Euler(0, 90, 0), Vector3.UnitZ));
        Near(-Vector3.UnitY, Quat.Rotate(Quat.Euler(90, 0, 0), Vector3.UnitZ));
        Near(Vector3.UnitY, Quat.Rotate(Quat.Euler(0, 0, 90), Vector3.UnitX));
        // Z first, then X, then Y.
        Quaternion composed = Quat.Euler(0, 90, 0) * Quat.Euler(30, 0, 0) * Quat.Euler(0, 0, 45);
        Assert.True(Quat.Angle(composed, Quat.Euler(30, 90, 45)) < 0.01f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(80f, 45f, 120f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        Vector3 back = Quat.ToEuler(Quat.Euler(x, y, z));
        Assert.True(Quat.Angle(Quat.Euler(back), Quat.Euler(x, y, z)) < 0.05f);
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Near(new Vector3(x, y, z), back, 0.05f);
    }

    [Fact]
    public void LookRotationPointsForwardAndKeepsUp()
    {
        Quaternion q = Quat.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Quat.Rotate(q, Vector3.UnitZ));
        Near(Vector3.UnitY, Quat.Rotate(q, Vector3.UnitY));
        Assert.Equal(45f, Quat.ToEuler(q).Y, 2);
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowardsNeverPassesTheTarget(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(from, to, step), 5);

    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-170f, 170f, -20f)]
    public void DeltaAngleIsTheShortestSignedTurn(float a, float b, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(a, b), 4);

    [Fact]
    public void SmoothStepAndSmoothDampBehave()
    {
        Assert.Equal(5f, Mathx.SmoothStep(0, 10, 0.5f), 5);
        Assert.Equal(10f, Mathx.SmoothStep(0, 10, 3f), 5);
        Assert.Equal(2.16f, Mathx.SmoothStep(0, 10, 0.3f), 4);

        float x = 0f, v = 0f;
        for (int i = 0; i < 60; i++)
        {
            x = Mathx.SmoothDamp(x, 10f, ref v, 0.2f, 1f / 60f);
            Assert.True(x <= 10f);
        }
        Assert.InRange(x, 9.9f, 10f);
    }

    [Fact]
    public void RotateTowardsStepsByDegreesAndSlerpIsClamped()
    {
        Quaternion a = Quaternion.Identity, b = Quat.Euler(0, 90, 0);
        Assert.Equal(30f, Quat.Angle(a, Quat.RotateTowards(a, b, 30f)), 2);
        Assert.Equal(0f, Quat.Angle(b, Quat.RotateTowards(a, b, 200f)), 2);
        Assert.Equal(0f, Quat.Angle(b, Quat.Slerp(a, b, 2f)), 2);
    }

    [Fact]
    public void TransformChainsComposeAndInvert()
    {
        using var t = new TestWorld();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        int version = child.Transform.Version;
        child.Transform.LookAt(new Vector3(12, 0, 10));
        Assert.NotEqual(version, child.Transform.Version);
        Near(Vector3.UnitZ, child.Transform.Forward);
    }
}
