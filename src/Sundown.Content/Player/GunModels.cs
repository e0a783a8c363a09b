using System.Numerics;
using Sundown.Content.Models;
using Sundown.Engine.Rendering;
using static Sundown.Content.Models.Palette;

namespace Sundown.Content.Player;

/// <summary>The five guns by store index and their low-poly models, barrel along +Z, grip below the origin.</summary>
public static class GunModels
{
    public static IReadOnlyList<GunSpec> Guns { get; } = new GunSpec[]
    {
        new("Pistol", 0.35f, 12, 1.2f, true, 0.22f, 0.6f),
        new("AK47", 0.10f, 30, 2.0f, false, 0.78f, 1.0f),
        new("UMP", 0.08f, 25, 1.8f, false, 0.55f, 0.7f),
        new("Scorpian", 0.06f, 20, 1.5f, false, 0.42f, 0.55f),
        new("M4A1", 0.09f, 30, 2.0f, false, 0.8f, 0.9f),
    };

    private static readonly Color32 Steel = Rgb(0x2b2e33);
    private static readonly Color32 Dark = Rgb(0x17181b);
    private static readonly Color32 Wood = Rgb(0x8a4f26);
    private static readonly Color32 Olive = Rgb(0x4a4f3a);
    private static readonly Color32 Tan = Rgb(0xa88f68);

    private static readonly Mesh[] s_meshes = Guns.Select((g, i) => Build(i, g)).ToArray();

    public static Mesh MeshOf(int index) => s_meshes[index];

    /// <summary>Where the muzzle is in the model's own space.</summary>
    public static Vector3 MuzzleOf(int index) => new(0f, 0.03f, Guns[index].Length);

    private static Mesh Build(int index, GunSpec gun)
    {
        var b = new ShapeBuilder();
        float len = gun.Length;
        switch (index)
        {
            case 0:
                b.Box(new Vector3(0f, 0.03f, len * 0.45f), new Vector3(0.035f, 0.045f, len * 0.9f), Steel);
                b.Box(new Vector3(0f, -0.04f, 0.03f), new Vector3(0.032f, 0.11f, 0.05f), Dark);
                b.Box(new Vector3(0f, -0.005f, 0.07f), new Vector3(0.01f, 0.03f, 0.04f), Dark);
                break;
            case 1:
                Rifle(b, len, Wood, Steel, curvedMag: true);
                break;
            case 2:
                Rifle(b, len, Dark, Dark, curvedMag: false);
                break;
            case 3:
                b.Box(new Vector3(0f, 0.03f, len * 0.4f), new Vector3(0.04f, 0.06f, len * 0.75f), Olive);
                b.Cylinder(new Vector3(0f, 0.035f, len * 0.7f), new Vector3(0f, 0.035f, len), 0.012f, 0.012f, 6, Dark);
                b.Box(new Vector3(0f, -0.045f, 0.02f), new Vector3(0.03f, 0.1f, 0.045f), Dark);
                b.Box(new Vector3(0f, -0.06f, len * 0.4f), new Vector3(0.025f, 0.14f, 0.035f), Dark);
                break;
            default:
                Rifle(b, len, Tan, Dark, curvedMag: false);
                b.Box(new Vector3(0f, 0.09f, len * 0.38f), new Vector3(0.02f, 0.03f, 0.16f), Dark);
                break;
        }
        return b.Build("gun-" + gun.Name);
    }

    private static void Rifle(ShapeBuilder b, float len, Color32 furniture, Color32 metal, bool curvedMag)
    {
        b.Box(new Vector3(0f, 0.03f, len * 0.38f), new Vector3(0.045f, 0.07f, len * 0.42f), metal);
        b.Box(new Vector3(0f, 0.02f, -0.12f), new Vector3(0.04f, 0.08f, 0.22f), furniture);
        b.Box(new Vector3(0f, 0.025f, len * 0.68f), new Vector3(0.05f, 0.055f, len * 0.2f), furniture);
        b.Cylinder(new Vector3(0f, 0.035f, len * 0.75f), new Vector3(0f, 0.035f, len), 0.011f, 0.011f, 6, metal);
        b.Box(new Vector3(0f, -0.05f, 0.04f), new Vector3(0.032f, 0.1f, 0.045f), furniture);
        float magZ = len * 0.42f;
        b.Box(new Vector3(0f, -0.07f, magZ + (curvedMag ? 0.02f : 0f)), new Vector3(0.03f, 0.14f, 0.05f), metal);
    }
}
