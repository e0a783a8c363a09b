using System.Numerics;
using System.Security.Cryptography;
using Sundown.Content.City;
using Sundown.Content.Models;
using Sundown.Content.Tests.Models;
using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Tests.Geometry;

/// <summary>
/// The town and the models are pinned to fingerprints of their mesh arrays, so a change to how
/// shapes are built cannot move a vertex, recolour a face or flip a triangle unnoticed.
/// </summary>
public sealed class MeshFingerprintTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string, string> Groups => new()
    {
        { "town chunks", "32DCC71E3CEA3A8A" },
        { "loose props", "67E57F6FF7888AA3" },
        { "traffic lamp", "041874C318C0D6FD" },
        { "cars", "4D31F3AFE0535320" },
        { "bikes", "0BD40F2260A063CD" },
        { "humanoid", "506BD011EF4A45A6" },
        { "guns", "55A386833889D5A0" },
        { "street props", "91D57002E24862C3" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void MeshesMatchTheirFingerprint(string group, string expected)
    {
        Assert.Equal(expected, Fingerprint(Meshes(group)));
    }

    private static IEnumerable<Mesh> Meshes(string group)
    {
        CityLayout city = CityLayouts.Get();
        return group switch
        {
            "town chunks" => CityMeshes.Get(city).Chunks.Select(c => c.Mesh),
            "loose props" => city.Props.Where(p => p.Falls).Select(p => (p.Kind, p.Variant)).Distinct().OrderBy(k => k)
                .Select(k => CityMeshes.Get(city).LooseProp(k.Kind, k.Variant)).Append(CityMeshes.Get(city).LampHead),
            "traffic lamp" => new[] { CityMeshes.Get(city).Lamp },
            "cars" => Enum.GetValues<CarKind>().SelectMany(k => Drawn(CarModel.Build(k))),
            "bikes" => Enum.GetValues<BikeKind>().SelectMany(k => Drawn(BikeModel.Build(k))),
            "humanoid" => Drawn(HumanoidModel.Build(Outfits.Rookie)).Concat(Drawn(HumanoidModel.Build(Outfits.Boss))),
            "guns" => Enumerable.Range(0, GunModels.Names.Length).SelectMany(i => Drawn(GunModels.Build(i))),
            "street props" => Sundown.Content.Models.PropModels.All.SelectMany(make => Drawn(make(null))),
            _ => throw new ArgumentException(group),
        };
    }

    private static IEnumerable<Mesh> Drawn(GameObject root) =>
        root.GetComponentsInChildren<MeshFilter>(true).Select(m => m.Mesh).OfType<Mesh>().ToList();

    private static string Fingerprint(IEnumerable<Mesh> meshes)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var w = new BinaryWriter(new MemoryStream());
        foreach (Mesh m in meshes)
        {
            w.Write(m.Name);
            foreach (Vector3 v in m.Vertices) { Write(w, v); }
            foreach (Vector3 n in m.Normals ?? Array.Empty<Vector3>()) { Write(w, n); }
            foreach (Color32 c in m.Colors ?? Array.Empty<Color32>()) { w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A); }
            foreach (Vector2 uv in m.Uv ?? Array.Empty<Vector2>()) { w.Write(uv.X + 0f); w.Write(uv.Y + 0f); }
            foreach (int t in m.Triangles) { w.Write(t); }
        }
        w.Flush();
        sha.AppendData(((MemoryStream)w.BaseStream).ToArray());
        return Convert.ToHexString(sha.GetHashAndReset())[..16];
    }

    // Adding zero folds -0 into +0: the two are the same point on screen.
    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X + 0f);
        w.Write(v.Y + 0f);
        w.Write(v.Z + 0f);
    }
}
