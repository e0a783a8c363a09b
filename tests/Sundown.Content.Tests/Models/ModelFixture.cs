using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Rendering;
using Sundown.Testing;

namespace Sundown.Content.Tests.Models;

/// <summary>A world to build models in, and the world-space box round everything a model draws.</summary>
public sealed class ModelFixture : IDisposable
{
    private readonly WorldHarness _test = new(seed: 3);

    public World World => _test.World;

    public MemoryLogSink Log => _test.LogSink;

    public void Step(float seconds, float frame = 1f / 60f)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / frame); i++)
        {
            World.Step(frame);
        }
    }

    public static Bounds DrawnBounds(GameObject root)
    {
        Bounds? all = null;
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.WorldBounds is { } b)
            {
                all = all is null ? b : all.Value.Encapsulate(b);
            }
        }
        return all ?? throw new InvalidOperationException($"'{root.Name}' draws nothing.");
    }

    public static Transform Child(GameObject root, string name) =>
        root.Transform.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"'{root.Name}' has no '{name}'.");

    /// <summary>Every triangle faces away from the centre of its mesh's box (true for our convex parts).</summary>
    public static void AssertWoundOutward(Mesh mesh)
    {
        Vector3[] v = mesh.Vertices;
        Vector3[] n = mesh.Normals!;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(Vector3.Dot(face, n[a]) > 0f, $"{mesh.Name}: triangle {i / 3} is wound against its normal");
            Assert.True(Vector3.Dot(face, (v[a] + v[b] + v[c]) / 3f - mesh.Bounds.Center) > 0f, $"{mesh.Name}: triangle {i / 3} faces inward");
        }
    }

    public void Dispose() => _test.Dispose();
}
