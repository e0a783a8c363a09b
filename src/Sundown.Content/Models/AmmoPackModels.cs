using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.Models;

/// <summary>
/// The gun shop's three ammunition packs, smallest first: a steel can, an open can of belted
/// rounds and a wooden crate with a tray of rounds on top. Each stands on its origin, facing -Z.
/// </summary>
public static class AmmoPackModels
{
    public static readonly string[] Names = { "AmmoCan", "AmmoCanOpen", "AmmoCrate" };

    private static readonly Color32 Olive = Rgb(0x4f5b2c);
    private static readonly Color32 OliveDark = Rgb(0x3a4420);
    private static readonly Color32 Stencil = Rgb(0xe8c23a);
    private static readonly Color32 Brass = Rgb(0xd4a94a);
    private static readonly Color32 Copper = Rgb(0xb8653a);
    private static readonly Color32 Plank = Rgb(0x9a6a3a);
    private static readonly Color32 PlankDark = Rgb(0x6e4826);
    private static readonly Color32 Rope = Rgb(0xcdb98a);

    private static readonly Mesh?[] s_meshes = new Mesh?[3];

    public static GameObject Build(int pack, Transform? parent = null)
    {
        if (pack < 0 || pack >= Names.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(pack), $"There are {Names.Length} packs.");
        }
        var go = new GameObject(Names[pack], parent);
        ModelPart.Draw(go, MeshOf(pack), ModelMaterials.Painted);
        return go;
    }

    private static Mesh MeshOf(int pack)
    {
        lock (s_meshes)
        {
            if (s_meshes[pack] is { } cached)
            {
                return cached;
            }
            var sb = new ShapeBuilder();
            switch (pack)
            {
                case 0:
                    Can(sb, new Vector3(0.3f, 0.19f, 0.13f), lidOpen: false);
                    break;
                case 1:
                    Can(sb, new Vector3(0.36f, 0.22f, 0.16f), lidOpen: true);
                    break;
                default:
                    Crate(sb);
                    break;
            }
            return s_meshes[pack] = sb.Build(Names[pack]);
        }
    }

    /// <summary>A steel ammunition can with a yellow stencil band; open, it shows a belt of rounds.</summary>
    private static void Can(ShapeBuilder sb, Vector3 size, bool lidOpen)
    {
        float h = size.Y;
        sb.Box(new Vector3(0f, h * 0.5f, 0f), size, Olive);
        // Ribs pressed into the long sides.
        for (int i = -1; i <= 1; i += 2)
        {
            sb.Box(new Vector3(i * size.X * 0.3f, h * 0.45f, 0f), new Vector3(0.02f, h * 0.7f, size.Z + 0.008f), OliveDark);
        }
        sb.Box(new Vector3(0f, h * 0.62f, -size.Z * 0.5f - 0.002f), new Vector3(size.X * 0.42f, h * 0.1f, 0.004f), Stencil);
        sb.Box(new Vector3(0f, h * 0.38f, -size.Z * 0.5f - 0.002f), new Vector3(size.X * 0.26f, h * 0.05f, 0.004f), Stencil);
        var lid = new Vector3(size.X + 0.01f, 0.03f, size.Z + 0.01f);
        if (!lidOpen)
        {
            sb.Box(new Vector3(0f, h + 0.015f, 0f), lid, OliveDark);
            Handle(sb, h + 0.03f, size.X * 0.22f);
            sb.Box(new Vector3(size.X * 0.5f + 0.01f, h * 0.85f, 0f), new Vector3(0.02f, 0.06f, 0.05f), OliveDark);
            return;
        }
        // Lid swung back on its hinge, rounds standing in the belt.
        sb.At(new Vector3(0f, h, size.Z * 0.5f), Quat.Euler(-70f, 0f, 0f),
            b => b.Box(new Vector3(0f, 0.015f, -size.Z * 0.5f), lid, OliveDark));
        int rounds = 9;
        for (int i = 0; i < rounds; i++)
        {
            float x = (i - (rounds - 1) * 0.5f) * (size.X * 0.9f / rounds);
            Round(sb, new Vector3(x, h - 0.02f, -size.Z * 0.15f), 0.011f, 0.07f);
            Round(sb, new Vector3(x + size.X * 0.05f, h - 0.02f, size.Z * 0.15f), 0.011f, 0.07f);
        }
        sb.Box(new Vector3(0f, h - 0.005f, 0f), new Vector3(size.X * 0.92f, 0.01f, size.Z * 0.7f), Rgb(0x2c2f24));
    }

    /// <summary>A wooden crate of planks with rope handles and an open tray of rounds on its lid.</summary>
    private static void Crate(ShapeBuilder sb)
    {
        var size = new Vector3(0.62f, 0.34f, 0.4f);
        sb.Box(new Vector3(0f, size.Y * 0.5f, 0f), size, Plank);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.04f + i * 0.13f;
            sb.Box(new Vector3(0f, y, -size.Z * 0.5f - 0.006f), new Vector3(size.X, 0.012f, 0.012f), PlankDark);
            sb.Box(new Vector3(0f, y, size.Z * 0.5f + 0.006f), new Vector3(size.X, 0.012f, 0.012f), PlankDark);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            sb.Box(new Vector3(s * (size.X * 0.5f - 0.03f), size.Y * 0.5f, -size.Z * 0.5f - 0.012f), new Vector3(0.05f, size.Y, 0.02f), PlankDark);
            sb.Box(new Vector3(s * (size.X * 0.5f - 0.03f), size.Y * 0.5f, size.Z * 0.5f + 0.012f), new Vector3(0.05f, size.Y, 0.02f), PlankDark);
            sb.Cylinder(new Vector3(s * (size.X * 0.5f + 0.012f), size.Y * 0.62f, -0.07f), new Vector3(s * (size.X * 0.5f + 0.012f), size.Y * 0.62f, 0.07f),
                0.012f, 0.012f, 6, Rope);
        }
        sb.Box(new Vector3(0f, size.Y * 0.56f, -size.Z * 0.5f - 0.014f), new Vector3(0.3f, 0.06f, 0.004f), Stencil);
        // The tray: a low olive box with rounds standing in rows.
        float top = size.Y;
        sb.Box(new Vector3(0f, top + 0.02f, 0f), new Vector3(0.44f, 0.04f, 0.28f), OliveDark);
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 8; col++)
            {
                Round(sb, new Vector3(-0.175f + col * 0.05f, top + 0.03f, -0.09f + row * 0.06f), 0.012f, 0.075f);
            }
        }
    }

    private static void Handle(ShapeBuilder sb, float y, float halfWidth)
    {
        sb.Box(new Vector3(0f, y + 0.03f, 0f), new Vector3(halfWidth * 2f, 0.014f, 0.02f), OliveDark);
        sb.Box(new Vector3(-halfWidth, y + 0.015f, 0f), new Vector3(0.014f, 0.03f, 0.02f), OliveDark);
        sb.Box(new Vector3(halfWidth, y + 0.015f, 0f), new Vector3(0.014f, 0.03f, 0.02f), OliveDark);
    }

    /// <summary>A brass case with a copper bullet, standing on its base.</summary>
    private static void Round(ShapeBuilder sb, Vector3 baseCenter, float radius, float length)
    {
        float caseLength = length * 0.68f;
        sb.Cylinder(baseCenter, baseCenter + new Vector3(0f, caseLength, 0f), radius, radius, 8, Brass);
        sb.Cylinder(baseCenter + new Vector3(0f, caseLength, 0f), baseCenter + new Vector3(0f, length, 0f), radius * 0.82f, radius * 0.2f, 8, Copper);
    }
}
