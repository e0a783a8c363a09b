using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Content.Models;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.Props;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.City;

/// <summary>
/// The shops announce themselves: their doors glow in a steady highlight, and a sign turns over
/// each of them, a pistol over the gun shop, a heart over the supply kiosk.
/// </summary>
public static class ShopFronts
{
    private const float Y = CityMetrics.SidewalkHeight;

    public static void Build(CityLayout city, Transform parent)
    {
        var root = new GameObject("ShopFronts", parent);
        BuildingData shop = city.Buildings.First(b => b.Style == BuildingStyle.GunShop);
        CityRect f = shop.Footprint;
        float s = shop.Front.Y < 0 ? -1f : 1f;
        float face = s < 0 ? f.MinZ : f.MaxZ;
        Door(root.Transform, "GunShopDoor", new Vector3(f.Center.X, Y, face + s * 0.07f), s < 0 ? 180f : 0f, new Vector3(1.6f, 2.4f, 0.04f));
        GameObject gunSign = Sign(root.Transform, "GunShopSign", new Vector3(f.Center.X + 3.2f, Y, face + s * 2.6f), 4.2f, UiIcons.Gun, Rgb(0xb8302a));
        RotationController turn = gunSign.AddComponent<RotationController>();
        turn.speedX = 0f;
        turn.speedY = 45f;
        turn.speedZ = 0f;

        PropPlacement kiosk = city.Props.First(p => p.Kind == PropKind.Kiosk);
        Vector3 front = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, kiosk.Yaw, 0f));
        Door(root.Transform, "KioskHatch", kiosk.Position with { Y = Y + 1.05f } + front * 1.13f, kiosk.Yaw, new Vector3(1.8f, 1f, 0.04f));
        GameObject heart = Sign(root.Transform, "KioskSign", kiosk.Position with { Y = Y + 2.8f }, 0.6f, UiIcons.Heart, Rgb(0x2f8a5a));
        heart.AddComponent<csRotate>().YRotateSpeed = 1f;
    }

    /// <summary>A door panel over the painted one, glowing cyan so it reads from down the street.</summary>
    private static void Door(Transform parent, string name, Vector3 foot, float yaw, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetPositionAndRotation(foot, Quat.Euler(0f, yaw, 0f));
        Mesh panel = new ShapeBuilder().UprightBox(Vector3.Zero, size, 0f, Rgb(0x3a4450)).Build(name);
        ModelPart.Draw(go, panel, ModelMaterials.Painted, castShadows: false);
        go.AddComponent<ConstantHighlighting>();
    }

    /// <summary>A two-sided sign board with an icon on a pole; the board is what turns.</summary>
    private static GameObject Sign(Transform parent, string name, Vector3 foot, float poleHeight, Texture2D icon, Color32 board)
    {
        var pole = new GameObject(name + "Pole", parent);
        pole.Transform.Position = foot;
        ModelPart.Draw(pole, new ShapeBuilder().Prism(Vector3.Zero, 0.06f, poleHeight, 6, CityPalette.Pole).Build(name + " pole"), ModelMaterials.Painted);
        BoxCollider post = pole.AddComponent<BoxCollider>();
        post.Size = new Vector3(0.15f, poleHeight, 0.15f);
        post.Center = new Vector3(0f, poleHeight * 0.5f, 0f);
        var sign = new GameObject(name, pole.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, poleHeight + 0.6f, 0f);
        var face = new Material(name, ShaderKind.Emissive) { Texture = Painted(icon, board) };
        Vector3 half = new(0.6f, 0.6f, 0f);
        Mesh boards = new ShapeBuilder()
            .Face(new(-half.X, -half.Y, -0.03f), new(-half.X, half.Y, -0.03f), new(half.X, half.Y, -0.03f), new(half.X, -half.Y, -0.03f), -Vector3.UnitZ,
                new Color32(255, 255, 255), Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX)
            .Face(new(half.X, -half.Y, 0.03f), new(half.X, half.Y, 0.03f), new(-half.X, half.Y, 0.03f), new(-half.X, -half.Y, 0.03f), Vector3.UnitZ,
                new Color32(255, 255, 255), Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX)
            .Build(name + " boards");
        ModelPart.Draw(sign, boards, face, castShadows: false);
        ModelPart.Mesh(sign.Transform, "Rim", new ShapeBuilder().Box(Vector3.Zero, new Vector3(1.3f, 1.3f, 0.05f), Rgb(0x2e2e32)).Build(name + " rim"), ModelMaterials.Painted);
        return sign;
    }

    /// <summary>The white icon laid over the board's colour, with a light border.</summary>
    private static Texture2D Painted(Texture2D icon, Color32 board)
    {
        var tex = new Texture2D(icon.Width, icon.Height, icon.Name + " sign");
        int border = icon.Width / 16;
        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                bool edge = x < border || y < border || x >= icon.Width - border || y >= icon.Height - border;
                Color32 under = edge ? Rgb(0xf2ede2) : board;
                float a = icon.GetPixel(x, y).A / 255f;
                tex.SetPixel(x, y, new Color32(Mix(under.R, 255, a), Mix(under.G, 255, a), Mix(under.B, 255, a)));
            }
        }
        tex.Apply();
        return tex;
    }

    private static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t);
}
