/*
 * Builds guns as painted game objects whose meshes are put together from simple solids. Build
 * checks the index, takes the mesh and muzzle point from MeshOf, and hangs a "Muzzle" marker on
 * the new object. On first use of an index, MeshOf runs that gun's shape method, which fills a
 * ShapeBuilder and returns the muzzle position; the pair is then kept in a static cache, so guns
 * of one index share a mesh. BuildDisplay puts a scaled gun from Build on a turning pivot over a
 * plinth.
 */
using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using P = Sundown.Content.Models.Palette;

namespace Sundown.Content.Models;

/// <summary>
/// The five guns in store order (0 Pistol, 1 AK47, 2 UMP, 3 Scorpian, 4 M4A1). A gun's origin is
/// where the hand grips it, the barrel points along +Z, and "Muzzle" marks where shots leave.
/// </summary>
public static class GunModels
{
    /// <summary>
    /// The position in this array is the gun's index everywhere: in the mesh cache, in the switch
    /// of MeshOf and in the pistol's special case in BuildDisplay. Reordering it means changing
    /// those too.
    /// </summary>
    public static readonly string[] Names = { "Pistol", "AK47", "UMP", "Scorpian", "M4A1" };

    /// <summary>
    /// One slot per entry of Names, null until that gun is first built. The length is written out,
    /// so it must grow together with Names.
    /// </summary>
    private static readonly (Mesh Mesh, Vector3 Muzzle)?[] s_meshes = new (Mesh, Vector3)?[5];

    public static GameObject Build(int index, Transform? parent = null)
    {
        if (index < 0 || index >= Names.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {Names.Length} guns.");
        }
        (Mesh mesh, Vector3 muzzle) = MeshOf(index);
        var gun = new GameObject(Names[index], parent);
        ModelPart.Draw(gun, mesh, ModelMaterials.Painted);
        // The marker is a child of the gun, so it follows the gun's scale: on display the pistol's
        // 0.16 becomes 0.16 * 2.4 = 0.384 ahead of the grip.
        ModelPart.Point(gun.Transform, "Muzzle", muzzle);
        return gun;
    }

    /// <summary>The store's display: the gun, larger, turning slowly above a lit plinth.</summary>
    public static GameObject BuildDisplay(int index, Transform? parent = null)
    {
        var root = new GameObject(Names[index] + "_Display", parent);
        var plinth = new ShapeBuilder();
        plinth.Cylinder(Vector3.Zero, new Vector3(0f, 0.12f, 0f), 0.5f, 0.46f, 16, VertexColor.Rgb(0x2a2d33), VertexColor.Rgb(0x30343b));
        plinth.Cylinder(new Vector3(0f, 0.12f, 0f), new Vector3(0f, 0.13f, 0f), 0.46f, 0.46f, 16, VertexColor.Rgb(0xd8b440), caps: false);
        // The inner disc tops out at 0.135, just above the open gold ring's 0.13, and its smaller
        // radius leaves a gap of 0.06 between them.
        plinth.Cylinder(new Vector3(0f, 0.12f, 0f), new Vector3(0f, 0.135f, 0f), 0.4f, 0.4f, 16, VertexColor.Rgb(0x1c1e22));
        ModelPart.Draw(root, plinth.Build("GunPlinth"), ModelMaterials.Painted);
        // The pivot does the turning, so the gun beneath it keeps its own scale, rotation and
        // offset while the clip plays.
        GameObject spinner = ModelPart.Point(root.Transform, "Turntable", new Vector3(0f, 0.55f, 0f));
        GameObject gun = Build(index, spinner.Transform);
        // The pistol is far shorter than the rest, so it is enlarged more: its muzzle reaches
        // 0.384 from the grip, against 0.73 * 1.3 = 0.949 for the AK47.
        float scale = index == 0 ? 2.4f : 1.3f;
        gun.Transform.LocalScale = new Vector3(scale);
        gun.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f);
        gun.Transform.LocalPosition = new Vector3(0f, index == 0 ? -0.05f : 0f, 0f);
        LegacyAnimation spin = spinner.AddComponent<LegacyAnimation>();
        spin.Clip = Turntable;
        return root;
    }

    /// <summary>One slow turn every eight seconds.</summary>
    private static AnimationClip Turntable { get; } = new AnimationClip("Turntable", 8f, true)
        .Rotation("", 0f, Quaternion.Identity)
        .Rotation("", 2f, Quat.Euler(0f, 90f, 0f))
        .Rotation("", 4f, Quat.Euler(0f, 180f, 0f))
        .Rotation("", 6f, Quat.Euler(0f, 270f, 0f));

    private static (Mesh, Vector3) MeshOf(int index)
    {
        // The lock spans both the lookup and the build, so two threads asking for the same gun
        // cannot each build it.
        lock (s_meshes)
        {
            if (s_meshes[index] is { } cached)
            {
                return cached;
            }
            var sb = new ShapeBuilder();
            Vector3 muzzle = index switch
            {
                0 => Pistol(sb),
                1 => Ak47(sb),
                2 => Ump(sb),
                3 => Scorpion(sb),
                _ => M4(sb),
            };
            (Mesh, Vector3) built = (sb.Build(Names[index]), muzzle);
            // Stored only once the mesh is complete; if building throws, the slot stays null and
            // the next call tries again.
            s_meshes[index] = built;
            return built;
        }
    }

    private static Vector3 Pistol(ShapeBuilder sb)
    {
        // Slide over the frame, a raked grip and the trigger guard.
        sb.Box(new Vector3(0f, 0.075f, 0.055f), new Vector3(0.032f, 0.04f, 0.2f), P.GunSteel);
        sb.Box(new Vector3(0f, 0.045f, 0.06f), new Vector3(0.028f, 0.025f, 0.17f), P.GunMetal);
        // The grip tilts about a point inside the frame. Its box reaches 0.005 above that point,
        // which keeps the top buried after the tilt.
        sb.At(new Vector3(0f, 0.04f, -0.02f), Quat.Euler(-18f, 0f, 0f), b => b.Box(new Vector3(0f, -0.045f, 0f), new Vector3(0.03f, 0.1f, 0.045f), P.Polymer));
        sb.Box(new Vector3(0f, 0.02f, 0.04f), new Vector3(0.01f, 0.012f, 0.05f), P.GunMetal);
        sb.Box(new Vector3(0f, 0.099f, 0.14f), new Vector3(0.006f, 0.008f, 0.008f), P.Chrome);
        sb.Box(new Vector3(0f, 0.099f, -0.035f), new Vector3(0.02f, 0.008f, 0.008f), P.Chrome);
        // Just ahead of the slide, whose front is at 0.055 + 0.2 / 2 = 0.155.
        return new Vector3(0f, 0.075f, 0.16f);
    }

    private static Vector3 Ak47(ShapeBuilder sb)
    {
        // Neighbouring parts overlap so no gap shows: this body ends at 0.30, the wood starts at
        // 0.28 and ends at 0.48, and the barrel starts at 0.46.
        sb.Box(new Vector3(0f, 0.06f, 0.12f), new Vector3(0.05f, 0.07f, 0.36f), P.GunMetal);
        sb.Box(new Vector3(0f, 0.07f, 0.38f), new Vector3(0.045f, 0.05f, 0.2f), P.Wood);
        sb.Cylinder(new Vector3(0f, 0.07f, 0.46f), new Vector3(0f, 0.07f, 0.72f), 0.011f, 0.011f, 6, P.GunSteel);
        sb.Cylinder(new Vector3(0f, 0.105f, 0.3f), new Vector3(0f, 0.105f, 0.45f), 0.012f, 0.012f, 6, P.GunSteel);
        sb.Box(new Vector3(0f, 0.11f, 0.66f), new Vector3(0.008f, 0.04f, 0.01f), P.GunMetal);
        // The curved magazine, in two angled pieces.
        sb.At(new Vector3(0f, 0.02f, 0.17f), Quat.Euler(-15f, 0f, 0f), b => b.Box(new Vector3(0f, -0.06f, 0f), new Vector3(0.035f, 0.13f, 0.06f), P.GunMetal));
        // Starts where the upper piece ends: that piece's lower end, tilted 15 degrees, lands near
        // y -0.10, z 0.20. Moving or tilting one piece means moving the other.
        sb.At(new Vector3(0f, -0.095f, 0.2f), Quat.Euler(-35f, 0f, 0f), b => b.Box(new Vector3(0f, -0.05f, 0f), new Vector3(0.034f, 0.1f, 0.058f), P.GunMetal));
        sb.Block(-0.08f, 0.03f, new Vector2(0f, -0.03f), new Vector2(0.016f, 0.025f), new Vector2(0f, 0f), new Vector2(0.018f, 0.025f), P.Wood);
        // Block takes half sizes where Box takes full ones: the top edge runs -0.2 ± 0.14, so its
        // front meets the body's rear at -0.06.
        sb.Block(-0.02f, 0.08f, new Vector2(0f, -0.3f), new Vector2(0.022f, 0.06f), new Vector2(0f, -0.2f), new Vector2(0.024f, 0.14f), P.Wood);
        return new Vector3(0f, 0.07f, 0.73f);
    }

    private static Vector3 Ump(ShapeBuilder sb)
    {
        sb.Box(new Vector3(0f, 0.065f, 0.1f), new Vector3(0.055f, 0.08f, 0.4f), P.Polymer);
        sb.Cylinder(new Vector3(0f, 0.075f, 0.3f), new Vector3(0f, 0.075f, 0.38f), 0.013f, 0.013f, 6, P.GunSteel);
        sb.Box(new Vector3(0f, 0.02f, 0.16f), new Vector3(0.03f, 0.17f, 0.05f), P.GunMetal);
        // Set 0.03 further forward than the box above and overlapping it, which suggests a curve
        // without tilting.
        sb.Box(new Vector3(0f, -0.08f, 0.19f), new Vector3(0.03f, 0.1f, 0.05f), P.GunMetal);
        sb.Block(-0.08f, 0.03f, new Vector2(0f, -0.03f), new Vector2(0.016f, 0.025f), new Vector2(0f, 0f), new Vector2(0.018f, 0.025f), P.Polymer);
        // Reaches from -0.27 to -0.09, ending 0.01 inside the body, whose rear is at -0.1.
        sb.Box(new Vector3(0f, 0.06f, -0.18f), new Vector3(0.02f, 0.05f, 0.18f), P.Polymer);
        sb.Box(new Vector3(0f, 0.04f, -0.27f), new Vector3(0.03f, 0.1f, 0.02f), P.Polymer);
        sb.Box(new Vector3(0f, 0.115f, 0.1f), new Vector3(0.02f, 0.02f, 0.14f), P.GunMetal);
        return new Vector3(0f, 0.075f, 0.39f);
    }

    private static Vector3 Scorpion(ShapeBuilder sb)
    {
        sb.Box(new Vector3(0f, 0.06f, 0.06f), new Vector3(0.045f, 0.065f, 0.27f), P.GunMetal);
        sb.Cylinder(new Vector3(0f, 0.065f, 0.19f), new Vector3(0f, 0.065f, 0.27f), 0.011f, 0.011f, 6, P.GunSteel);
        sb.At(new Vector3(0f, 0.03f, 0.12f), Quat.Euler(-8f, 0f, 0f), b => b.Box(new Vector3(0f, -0.09f, 0f), new Vector3(0.028f, 0.19f, 0.045f), P.GunSteel));
        sb.Block(-0.08f, 0.03f, new Vector2(0f, -0.03f), new Vector2(0.016f, 0.025f), new Vector2(0f, 0f), new Vector2(0.018f, 0.025f), VertexColor.Rgb(0x4a3020));
        // Folded wire stock along the top.
        sb.Cylinder(new Vector3(-0.02f, 0.105f, -0.08f), new Vector3(-0.02f, 0.105f, 0.15f), 0.006f, 0.006f, 4, P.GunSteel);
        sb.Cylinder(new Vector3(0.02f, 0.105f, -0.08f), new Vector3(0.02f, 0.105f, 0.15f), 0.006f, 0.006f, 4, P.GunSteel);
        // Joins the rear ends of the two wires into one frame.
        sb.Box(new Vector3(0f, 0.105f, -0.08f), new Vector3(0.05f, 0.012f, 0.012f), P.GunSteel);
        return new Vector3(0f, 0.065f, 0.28f);
    }

    private static Vector3 M4(ShapeBuilder sb)
    {
        sb.Box(new Vector3(0f, 0.065f, 0.08f), new Vector3(0.048f, 0.075f, 0.3f), VertexColor.Rgb(0x3a3f3a));
        // Fills the space between body and barrel exactly: 0.35 ± 0.12 gives 0.23 to 0.47.
        sb.Block(0.03f, 0.1f, new Vector2(0f, 0.35f), new Vector2(0.03f, 0.12f), new Vector2(0f, 0.35f), new Vector2(0.026f, 0.12f), P.Polymer);
        sb.Cylinder(new Vector3(0f, 0.065f, 0.47f), new Vector3(0f, 0.065f, 0.66f), 0.01f, 0.01f, 6, P.GunSteel);
        sb.Box(new Vector3(0f, 0.07f, 0.66f), new Vector3(0.02f, 0.02f, 0.04f), P.GunMetal);
        // Carry rail with its sights.
        sb.Box(new Vector3(0f, 0.115f, 0.12f), new Vector3(0.025f, 0.025f, 0.28f), P.GunMetal);
        sb.Box(new Vector3(0f, 0.135f, 0.43f), new Vector3(0.01f, 0.05f, 0.015f), P.GunMetal);
        sb.At(new Vector3(0f, 0.03f, 0.14f), Quat.Euler(-10f, 0f, 0f), b => b.Box(new Vector3(0f, -0.07f, 0f), new Vector3(0.03f, 0.15f, 0.06f), P.GunMetal));
        sb.Block(-0.08f, 0.03f, new Vector2(0f, -0.03f), new Vector2(0.016f, 0.025f), new Vector2(0f, 0f), new Vector2(0.018f, 0.025f), P.Polymer);
        // Bridges the gap from the body's rear at -0.07 into the stock, which would otherwise
        // float.
        sb.Cylinder(new Vector3(0f, 0.075f, -0.07f), new Vector3(0f, 0.075f, -0.2f), 0.016f, 0.016f, 6, P.Polymer);
        sb.Block(-0.02f, 0.1f, new Vector2(0f, -0.27f), new Vector2(0.022f, 0.06f), new Vector2(0f, -0.25f), new Vector2(0.024f, 0.06f), P.Polymer);
        // Level with the front face of the muzzle piece, 0.66 + 0.04 / 2.
        return new Vector3(0f, 0.07f, 0.68f);
    }
}
