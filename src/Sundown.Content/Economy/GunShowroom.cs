using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Content.Gameplay;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.Economy;

/// <summary>
/// The gun shop's back room, far under the streets: guns on a pegboard, ammunition on the
/// counter, a lit turntable in front and the camera that looks at it. The whole room is one
/// object that the store shows while it is open, so it costs nothing the rest of the time.
/// </summary>
public static class GunShowroom
{
    /// <summary>Where the room stands: deep under the town, out of every other camera's way.</summary>
    public static readonly Vector3 Origin = new(0f, -200f, 0f);

    /// <summary>The spot above the turntable where the entry in front comes to rest, in room space.</summary>
    public static readonly Vector3 TurntableSpot = new(0.95f, 1.18f, 1.5f);

    /// <summary>Longest side of each gun and width of each pack as shown: large enough to read at the turntable.</summary>
    private static readonly float[] GunLengths = { 0.6f, 1.2f, 1.05f, 0.95f, 1.2f };
    private static readonly float[] PackWidths = { 0.5f, 0.62f, 0.85f };

    private const float CounterTop = 1.0f;

    /// <summary>Height of the turntable's top, a hand's breadth under the entry that turns on it.</summary>
    private const float PlinthHeight = 0.85f;
    private const float RackZ = 6.85f;

    public sealed record Room(GameObject Root, GameObject[] Items, Transform[] RestPoses, Transform Target);

    public static Room Build()
    {
        var root = new GameObject("GunShowroom");
        root.Transform.Position = Origin;
        Shell(root.Transform);
        Turntable(root.Transform);
        Lights(root.Transform);
        ShowroomCamera(root.Transform);

        var items = new List<GameObject>();
        var rest = new List<Transform>();
        Vector3[] gunSlots =
        {
            new(-1.1f, 2.7f, RackZ), new(1.2f, 2.7f, RackZ), new(3.2f, 2.7f, RackZ),
            new(0.05f, 1.95f, RackZ), new(2.25f, 1.95f, RackZ),
        };
        for (int i = 0; i < GunModels.Names.Length; i++)
        {
            GameObject gun = GunModels.Build(i);
            // Turned side-on to the camera, barrel to the right.
            items.Add(Item(root.Transform, "Item_" + GunModels.Names[i], gun, Quat.Euler(0f, 90f, 0f), GunLengths[i], gunSlots[i], rest));
        }
        float[] packX = { -1.6f, 0.3f, 2.5f };
        for (int i = 0; i < AmmoPackModels.Names.Length; i++)
        {
            GameObject pack = AmmoPackModels.Build(i);
            Bounds b = pack.GetComponent<MeshFilter>()!.Mesh!.Bounds;
            float scale = PackWidths[i] / b.Size.X;
            var slot = new Vector3(packX[i], CounterTop + b.Size.Y * scale * 0.5f, 6.25f);
            items.Add(Item(root.Transform, "Item_" + AmmoPackModels.Names[i], pack, Quaternion.Identity, PackWidths[i], slot, rest, byWidth: true));
        }

        var target = new GameObject("ShowroomSpot", root.Transform);
        target.Transform.LocalPosition = TurntableSpot;
        root.SetActive(false);
        return new Room(root, items.ToArray(), rest.ToArray(), target.Transform);
    }

    /// <summary>
    /// An entry: an empty at the model's centre (so it turns in place) holding the model, scaled to
    /// its display size, and a marker for its rest pose on the rack.
    /// </summary>
    private static GameObject Item(Transform room, string name, GameObject model, Quaternion turn, float size, Vector3 slot,
        List<Transform> rest, bool byWidth = false)
    {
        Bounds b = model.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        float length = byWidth ? b.Size.X : MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z));
        float scale = size / length;
        var item = new GameObject(name, room);
        model.Transform.SetParent(item.Transform, false);
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalRotation = turn;
        model.Transform.LocalPosition = -Vector3.Transform(b.Center * scale, turn);
        item.Transform.LocalPosition = slot;
        GameObject pose = ModelPart.Point(room, name + "_Rest", slot);
        rest.Add(pose.Transform);
        return item;
    }

    private static void Shell(Transform room)
    {
        var walls = new ShapeBuilder();
        Color32 floorA = Rgb(0x262a31), floorB = Rgb(0x2d323a);
        for (int x = -5; x < 5; x++)
        {
            for (int z = -2; z < 8; z++)
            {
                walls.Box(new Vector3(x + 0.5f, -0.05f, z + 0.5f), new Vector3(0.98f, 0.1f, 0.98f), ((x + z) & 1) == 0 ? floorA : floorB);
            }
        }
        walls.Box(new Vector3(0f, -0.12f, 3f), new Vector3(10.2f, 0.1f, 10.2f), Rgb(0x15171b));
        // Brick back wall with mortar courses, darker side walls and ceiling.
        walls.Box(new Vector3(0f, 2.25f, 7.1f), new Vector3(10f, 4.5f, 0.2f), Rgb(0x6a302a));
        for (int course = 1; course < 15; course++)
        {
            walls.Box(new Vector3(0f, course * 0.3f, 6.995f), new Vector3(10f, 0.025f, 0.01f), Rgb(0x4a211d));
        }
        walls.Box(new Vector3(-5.1f, 2.25f, 2.5f), new Vector3(0.2f, 4.5f, 9.4f), Rgb(0x3b2421));
        walls.Box(new Vector3(5.1f, 2.25f, 2.5f), new Vector3(0.2f, 4.5f, 9.4f), Rgb(0x3b2421));
        walls.Box(new Vector3(0f, 4.6f, 2.5f), new Vector3(10.4f, 0.2f, 9.6f), Rgb(0x18191d));
        // The pegboard behind the guns, in a steel frame, with a hook under every gun.
        walls.Box(new Vector3(0f, 2.6f, 6.97f), new Vector3(7.6f, 2.3f, 0.06f), Rgb(0x7a7f87));
        walls.Box(new Vector3(0f, 3.78f, 6.95f), new Vector3(7.8f, 0.08f, 0.1f), Rgb(0x595f68));
        walls.Box(new Vector3(0f, 1.42f, 6.95f), new Vector3(7.8f, 0.08f, 0.1f), Rgb(0x595f68));
        for (int side = -1; side <= 1; side += 2)
        {
            walls.Box(new Vector3(side * 3.86f, 2.6f, 6.95f), new Vector3(0.08f, 2.44f, 0.1f), Rgb(0x595f68));
        }
        for (int row = 0; row < 8; row++)
        {
            for (int col = 0; col < 26; col++)
            {
                walls.Box(new Vector3(-3.6f + col * 0.288f, 1.65f + row * 0.28f, 6.935f), new Vector3(0.03f, 0.03f, 0.01f), Rgb(0x3a3e45));
            }
        }
        // The counter along the back wall, where the ammunition stands.
        walls.Box(new Vector3(0f, CounterTop * 0.5f, 6.3f), new Vector3(8.4f, CounterTop, 1.0f), Rgb(0x3f2c20));
        walls.Box(new Vector3(0f, CounterTop + 0.03f, 6.28f), new Vector3(8.6f, 0.06f, 1.1f), Rgb(0x7a5436));
        ModelPart.Mesh(room, "Shell", walls.Build("ShowroomShell"), ModelMaterials.Matte);

        var neon = new ShapeBuilder();
        neon.Box(new Vector3(0f, 4.12f, 6.98f), new Vector3(9.6f, 0.09f, 0.05f), Rgb(0xff7a33));
        neon.Box(new Vector3(0f, 0.55f, 5.79f), new Vector3(8.2f, 0.05f, 0.03f), Rgb(0x3db4f2));
        ModelPart.Mesh(room, "Neon", neon.Build("ShowroomNeon"), new Material("ShowroomNeon", ShaderKind.Unlit), default)
            .GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>A dark plinth with a brass rim and a glowing ring under the spot where the entry turns.</summary>
    private static void Turntable(Transform room)
    {
        Vector3 c = TurntableSpot with { Y = 0f };
        Vector3 up = new(0f, PlinthHeight, 0f);
        var plinth = new ShapeBuilder();
        plinth.Cylinder(c, c + new Vector3(0f, 0.08f, 0f), 0.8f, 0.8f, 32, Rgb(0x15171b));
        plinth.Cylinder(c + new Vector3(0f, 0.08f, 0f), c + up, 0.62f, 0.55f, 32, Rgb(0x202328), Rgb(0x2a2e35));
        plinth.Cylinder(c + up, c + up + new Vector3(0f, 0.04f, 0f), 0.66f, 0.66f, 32, Rgb(0xd8b440));
        plinth.Cylinder(c + up + new Vector3(0f, 0.04f, 0f), c + up + new Vector3(0f, 0.06f, 0f), 0.6f, 0.6f, 32, Rgb(0x16181c));
        ModelPart.Mesh(room, "Turntable", plinth.Build("ShowroomTurntable"), ModelMaterials.Painted);
        var glow = new ShapeBuilder();
        glow.Cylinder(c + up + new Vector3(0f, 0.061f, 0f), c + up + new Vector3(0f, 0.065f, 0f), 0.54f, 0.54f, 32, Rgb(0xff9a52), caps: true);
        glow.Cylinder(c + up + new Vector3(0f, 0.066f, 0f), c + up + new Vector3(0f, 0.07f, 0f), 0.48f, 0.48f, 32, Rgb(0x1b1d22), caps: true);
        ModelPart.Mesh(room, "TurntableGlow", glow.Build("ShowroomTurntableGlow"), new Material("TurntableGlow", ShaderKind.Unlit))
            .GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void Lights(Transform room)
    {
        Spot(room, "TurntableSpot", TurntableSpot + new Vector3(-0.4f, 2.9f, -1.1f), TurntableSpot, 46f, 3.4f, 8f, new Color(1f, 0.92f, 0.8f));
        Point(room, "Fill", new Vector3(-0.6f, 2.4f, -0.8f), 9f, 1.0f, new Color(0.7f, 0.78f, 1f));
        Point(room, "RackWashLeft", new Vector3(-2.6f, 3.7f, 5.2f), 6.5f, 1.6f, new Color(1f, 0.75f, 0.55f));
        Point(room, "RackWashRight", new Vector3(2.6f, 3.7f, 5.2f), 6.5f, 1.6f, new Color(1f, 0.75f, 0.55f));
        Point(room, "CounterLight", new Vector3(0f, 2.0f, 5.0f), 5f, 1.2f, new Color(1f, 0.85f, 0.65f));
    }

    private static void Spot(Transform room, string name, Vector3 from, Vector3 at, float angle, float intensity, float range, Color color)
    {
        var go = new GameObject(name, room);
        go.Transform.LocalPosition = from;
        go.Transform.LookAt(room.TransformPoint(at));
        Light light = go.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.SpotAngle = angle;
        light.Intensity = intensity;
        light.Range = range;
        light.Color = color;
    }

    private static void Point(Transform room, string name, Vector3 at, float range, float intensity, Color color)
    {
        var go = new GameObject(name, room);
        go.Transform.LocalPosition = at;
        Light light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = range;
        light.Intensity = intensity;
        light.Color = color;
    }

    /// <summary>The weapon camera: a little left of the turntable so the shop's card fits beside the entry.</summary>
    private static void ShowroomCamera(Transform room)
    {
        var go = new GameObject("WeaponCamera", room);
        go.Transform.LocalPosition = new Vector3(0.35f, 1.8f, -1.2f);
        go.Transform.LookAt(room.TransformPoint(new Vector3(0.35f, 1.32f, 2.6f)));
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 30f;
        cam.Depth = 1f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.06f, 0.06f, 0.08f);
        cam.CullingMask = ~(1 << GameplayLayer.MapIconLayer);
        // The street goes quiet in here; the music and the shop's clicks play on.
        go.AddComponent<AudioListener>();
    }
}
