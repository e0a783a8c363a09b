using System.Numerics;
using Sundown.Content.Animation;
using Sundown.Content.Geometry;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Models;

/// <summary>
/// Builds the six cars: a body with a cut-out for the driver's door, the door on a pivot at its
/// front edge (local rotation 0 is closed, +45 degrees about Y is open), the seat, the steering
/// wheel, four wheels spun about their X axis, head, brake and reverse lamps, and a burnt wreck
/// that stands in for body and door once the car has burnt out. No physics: the vehicle adds it.
/// </summary>
public static class CarModel
{
    public static readonly string[] WheelNames = { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" };

    private static readonly Dictionary<(CarKind, bool), (Mesh Body, Mesh Door)> s_bodies = new();
    private static readonly Dictionary<float, Mesh> s_wheels = new();
    private static readonly Dictionary<string, Mesh> s_parts = new();

    public static GameObject Build(CarKind kind, string? name = null, Transform? parent = null)
    {
        CarShape s = CarShape.For(kind);
        var root = new GameObject(name ?? "Car_" + kind, parent);
        Transform t = root.Transform;
        (Mesh bodyMesh, Mesh doorMesh) = Meshes(kind, false);

        GameObject body = ModelPart.Mesh(t, "Body", bodyMesh, ModelMaterials.Painted);
        float seatY = s.BeltY - 0.38f;
        float seatX = -s.HalfWidth * 0.45f;
        ModelPart.Mesh(body.Transform, "DriverSeat", Part("DriverSeat", SeatMesh), ModelMaterials.Matte, new Vector3(seatX, seatY, s.SeatZ));
        GameObject wheel = ModelPart.Mesh(body.Transform, "SteeringWheel", Part("SteeringWheel", SteeringWheelMesh), ModelMaterials.Matte,
            new Vector3(seatX, seatY + 0.42f, s.SeatZ + 0.52f));
        wheel.Transform.LocalRotation = Quat.Euler(25f, 0f, 0f);
        ModelPart.Mesh(body.Transform, "HeadLamps", Part(kind + ".HeadLamps", () => HeadLampMesh(s)), ModelMaterials.Glow);
        AddExtras(kind, s, body.Transform);

        GameObject pivot = ModelPart.Point(t, "DoorPivot", new Vector3(-s.HalfWidth, 0f, s.DoorFront));
        ModelPart.Mesh(pivot.Transform, "Door", doorMesh, ModelMaterials.Painted);
        ModelPart.Point(t, "DoorHandle", new Vector3(-s.HalfWidth - 0.55f, 0f, (s.DoorFront + s.DoorRear) / 2f));
        ModelPart.Point(t, "SeatPoint", new Vector3(seatX, seatY, s.SeatZ));

        Mesh wheelMesh = WheelMesh(s.WheelRadius);
        float wx = s.HalfWidth - 0.12f;
        Vector3[] wheelAt =
        {
            new(-wx, s.WheelRadius, s.AxleZ), new(wx, s.WheelRadius, s.AxleZ),
            new(-wx, s.WheelRadius, -s.AxleZ), new(wx, s.WheelRadius, -s.AxleZ),
        };
        for (int i = 0; i < 4; i++)
        {
            ModelPart.Mesh(t, WheelNames[i], wheelMesh, ModelMaterials.Matte, wheelAt[i]);
        }

        foreach (float side in new[] { -1f, 1f })
        {
            string suffix = side < 0f ? "_L" : "_R";
            Lamp(t, kind, "BrakeLamp" + suffix, new Vector3(side * (s.HalfWidth - 0.22f), s.BeltY - 0.12f, -s.HalfLength - 0.012f),
                new Vector3(0.34f, 0.12f, 0.03f), Palette.BrakeRed, new Color(1f, 0.08f, 0.05f));
            Lamp(t, kind, "ReverseLamp" + suffix, new Vector3(side * (s.HalfWidth - 0.5f), s.BeltY - 0.24f, -s.HalfLength - 0.012f),
                new Vector3(0.12f, 0.07f, 0.03f), Palette.LampWhite, new Color(1f, 1f, 0.95f));
        }

        ModelPart.Point(t, "Exhaust", new Vector3(s.HalfWidth * 0.55f, s.SillY, -s.HalfLength - 0.05f));
        ModelPart.Point(t, "EngineBay", new Vector3(0f, s.BeltY, s.HalfLength - 0.7f));
        GameObject wreck = ModelPart.Mesh(t, "Wreck", Meshes(kind, true).Body, ModelMaterials.Matte);
        wreck.SetActive(false);
        return root;
    }

    /// <summary>A traffic driver sitting at the car's seat point, hands on the wheel.</summary>
    public static GameObject AddDriver(GameObject car, Outfit outfit)
    {
        Transform seat = car.Transform.Find("SeatPoint") ?? throw new ArgumentException($"'{car.Name}' has no seat point.", nameof(car));
        GameObject driver = HumanoidModel.Build(outfit, "Driver", car.Transform);
        driver.Transform.LocalPosition = seat.LocalPosition;
        HumanoidClips.CarSeated.SampleOnto(driver.Transform, 0f);
        return driver;
    }

    /// <summary>A lamp lens with its own material and a light that starts dark; the car switches both.</summary>
    private static void Lamp(Transform parent, CarKind kind, string name, Vector3 at, Vector3 size, Color32 lens, Color glow)
    {
        GameObject go = ModelPart.Point(parent, name, at);
        Mesh mesh = Part($"{kind}.{name}", () => new ShapeBuilder().Box(Vector3.Zero, size, lens).Build(name));
        ModelPart.Draw(go, mesh, ModelMaterials.SwitchedLamp(name), castShadows: false);
        Light light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = glow;
        light.Range = 1.5f;
        light.Intensity = 0f;
        light.Enabled = false;
    }

    private static (Mesh Body, Mesh Door) Meshes(CarKind kind, bool burnt)
    {
        lock (s_bodies)
        {
            if (!s_bodies.TryGetValue((kind, burnt), out (Mesh, Mesh) m))
            {
                CarShape s = CarShape.For(kind);
                BodyScheme scheme = burnt ? BodyScheme.Burnt : BodyScheme.Painted(s);
                var body = new ShapeBuilder();
                BodyShapes(body, s, scheme, kind);
                var door = new ShapeBuilder();
                DoorShapes(door, s, scheme, Vector3.Zero, kind != CarKind.Muscle);
                if (burnt)
                {
                    // A wreck is one shell: its door is welded shut.
                    DoorShapes(body, s, scheme, new Vector3(-s.HalfWidth, 0f, s.DoorFront), false);
                }
                m = (body.Build($"{kind}.{(burnt ? "Wreck" : "Body")}"), door.Build($"{kind}.Door"));
                s_bodies[(kind, burnt)] = m;
            }
            return m;
        }
    }

    private static void BodyShapes(ShapeBuilder sb, CarShape s, BodyScheme c, CarKind kind)
    {
        float hl = s.HalfLength, hw = s.HalfWidth, sill = s.SillY, belt = s.BeltY;
        float lowerTop = sill + 0.06f;
        // Sill and floor pan, the full length.
        sb.Box(new Vector3(0f, sill + 0.03f, 0f), new Vector3(s.Width - 0.04f, 0.06f, s.Length - 0.2f), c.Lower);
        // Nose and tail up to the belt line; the nose slopes down to the bumper.
        float noseDrop = kind == CarKind.Van ? 0.1f : 0.12f;
        sb.Block(lowerTop, belt, new Vector2(0f, (s.DoorFront + hl) / 2f), new Vector2(hw, (hl - s.DoorFront) / 2f),
            new Vector2(0f, (s.DoorFront + hl - noseDrop * 2f) / 2f), new Vector2(hw - 0.03f, (hl - noseDrop * 2f - s.DoorFront) / 2f), c.Paint);
        sb.Block(lowerTop, belt + 0.02f, new Vector2(0f, (s.DoorRear - hl) / 2f), new Vector2(hw, (hl + s.DoorRear) / 2f),
            new Vector2(0f, (s.DoorRear - hl + 0.08f) / 2f), new Vector2(hw - 0.03f, (hl + s.DoorRear - 0.08f) / 2f), c.Paint);
        // Beside the door opening: the cabin's inside on the left, the body side on the right.
        float doorMid = (s.DoorFront + s.DoorRear) / 2f;
        float doorHalf = (s.DoorFront - s.DoorRear) / 2f;
        sb.Box(new Vector3((hw - 0.06f - 0.05f) / 2f, (lowerTop + belt) / 2f, doorMid), new Vector3(hw - 0.06f + 0.05f, belt - lowerTop, doorHalf * 2f), c.Interior);
        sb.Box(new Vector3(hw - 0.03f, (lowerTop + belt) / 2f, doorMid), new Vector3(0.06f, belt - lowerTop, doorHalf * 2f), c.Paint);
        // Cabin: glass round the sides, roof on top; the left part over the door is only roof and pillars.
        float roofHalfW = hw - 0.18f;
        float cabinLeft = -0.3f;
        Vector2 bottomZ = new((s.CabinFrontBottom + s.CabinRearBottom) / 2f, (s.CabinFrontBottom - s.CabinRearBottom) / 2f);
        Vector2 topZ = new((s.CabinFrontTop + s.CabinRearTop) / 2f, (s.CabinFrontTop - s.CabinRearTop) / 2f);
        float bRight = hw - 0.04f;
        sb.Block(belt, s.RoofY - 0.05f,
            new Vector2((cabinLeft + bRight) / 2f, bottomZ.X), new Vector2((bRight - cabinLeft) / 2f, bottomZ.Y),
            new Vector2((cabinLeft + roofHalfW) / 2f, topZ.X), new Vector2((roofHalfW - cabinLeft) / 2f, topZ.Y), c.Glass);
        sb.Block(s.RoofY - 0.05f, s.RoofY, new Vector2(0f, topZ.X), new Vector2(roofHalfW + 0.01f, topZ.Y + 0.02f),
            new Vector2(0f, topZ.X), new Vector2(roofHalfW - 0.02f, topZ.Y - 0.01f), c.Roof);
        foreach ((float zb, float zt) in new[] { (s.CabinFrontBottom, s.CabinFrontTop), (s.CabinRearBottom, s.CabinRearTop) })
        {
            float dir = zb > 0f ? -1f : 1f;
            sb.Block(belt, s.RoofY - 0.04f, new Vector2(-hw + 0.07f, zb + dir * 0.05f), new Vector2(0.05f, 0.06f),
                new Vector2(-roofHalfW + 0.04f, zt + dir * 0.05f), new Vector2(0.04f, 0.05f), c.Roof);
        }
        // Bumpers, grille and number plates.
        sb.Box(new Vector3(0f, sill + 0.14f, hl - 0.02f), new Vector3(s.Width - 0.06f, 0.2f, 0.16f), c.Trim);
        sb.Box(new Vector3(0f, sill + 0.14f, -hl + 0.02f), new Vector3(s.Width - 0.06f, 0.2f, 0.16f), c.Trim);
        sb.Box(new Vector3(0f, belt - 0.22f, hl - noseDrop + 0.005f), new Vector3(s.Width * 0.45f, 0.16f, 0.04f), VertexColor.Shade(c.Trim, 0.7f));
        sb.Box(new Vector3(0f, sill + 0.16f, -hl - 0.065f), new Vector3(0.42f, 0.11f, 0.01f), VertexColor.Rgb(0xe8e6d8));
        // Mirror on the driver's side, wheel arches as dark lips.
        sb.Box(new Vector3(-hw - 0.06f, belt + 0.08f, s.DoorFront + 0.08f), new Vector3(0.12f, 0.09f, 0.12f), c.Paint);
        foreach (float z in new[] { s.AxleZ, -s.AxleZ })
        {
            foreach (float side in new[] { -1f, 1f })
            {
                sb.Block(s.WheelRadius * 2f, s.WheelRadius * 2f + 0.06f, new Vector2(side * (hw - 0.08f), z), new Vector2(0.1f, s.WheelRadius + 0.1f),
                    new Vector2(side * (hw - 0.08f), z), new Vector2(0.09f, s.WheelRadius + 0.05f), c.Trim);
            }
        }
        if (kind == CarKind.Van)
        {
            // The cargo box behind the cab is solid sheet metal.
            sb.Box(new Vector3(0f, (belt + s.RoofY + 0.01f) / 2f, (s.DoorRear - 0.05f - hl) / 2f),
                new Vector3(s.Width - 0.02f, s.RoofY + 0.01f - belt, s.DoorRear - 0.05f + hl), c.Paint);
        }
        if (c.Stripe is { } stripe)
        {
            Stripes(sb, s, stripe, kind);
        }
    }

    private static void Stripes(ShapeBuilder sb, CarShape s, Color32 stripe, CarKind kind)
    {
        float hl = s.HalfLength, hw = s.HalfWidth;
        switch (kind)
        {
            case CarKind.Muscle:
                // Twin racing stripes over bonnet, roof and boot.
                foreach (float x in new[] { -0.16f, 0.16f })
                {
                    sb.Box(new Vector3(x, s.BeltY + 0.005f, (s.CabinFrontBottom + hl - 0.2f) / 2f), new Vector3(0.14f, 0.012f, hl - 0.2f - s.CabinFrontBottom), stripe);
                    sb.Box(new Vector3(x, s.RoofY + 0.005f, (s.CabinFrontTop + s.CabinRearTop) / 2f), new Vector3(0.14f, 0.012f, s.CabinFrontTop - s.CabinRearTop), stripe);
                    sb.Box(new Vector3(x, s.BeltY + 0.025f, (-hl + 0.1f + s.CabinRearBottom) / 2f), new Vector3(0.14f, 0.012f, s.CabinRearBottom + hl - 0.1f), stripe);
                }
                sb.Block(s.BeltY, s.BeltY + 0.1f, new Vector2(0f, s.HalfLength * 0.55f), new Vector2(0.2f, 0.35f), new Vector2(0f, s.HalfLength * 0.5f), new Vector2(0.16f, 0.25f), Palette.Plastic);
                break;
            default:
                // A band along both sides, under the belt line.
                foreach (float side in new[] { -1f, 1f })
                {
                    sb.Box(new Vector3(side * (hw + 0.004f), s.BeltY - 0.2f, (s.DoorRear - hl) / 2f), new Vector3(0.01f, 0.08f, hl + s.DoorRear - 0.1f), stripe);
                    sb.Box(new Vector3(side * (hw + 0.004f), s.BeltY - 0.2f, (s.DoorFront + hl) / 2f), new Vector3(0.01f, 0.08f, hl - s.DoorFront - 0.1f), stripe);
                }
                sb.Box(new Vector3(hw + 0.004f, s.BeltY - 0.2f, (s.DoorFront + s.DoorRear) / 2f), new Vector3(0.01f, 0.08f, s.DoorFront - s.DoorRear), stripe);
                break;
        }
    }

    /// <summary>The driver's door in pivot space: it runs back (-Z) from the pivot at its front edge.</summary>
    private static void DoorShapes(ShapeBuilder sb, CarShape s, BodyScheme c, Vector3 offset, bool sideBand)
    {
        float len = s.DoorFront - s.DoorRear;
        Vector3 o = offset;
        sb.Box(o + new Vector3(-0.03f, (s.SillY + 0.04f + s.BeltY) / 2f, -len / 2f), new Vector3(0.06f, s.BeltY - s.SillY - 0.04f, len), c.Paint);
        if (sideBand && c.Stripe is { } stripe)
        {
            sb.Box(o + new Vector3(-0.064f, s.BeltY - 0.2f, -len / 2f), new Vector3(0.01f, 0.08f, len - 0.04f), stripe);
        }
        float front = MathF.Min(0f, s.CabinFrontBottom - s.DoorFront) - 0.02f;
        float frontTop = MathF.Min(0f, s.CabinFrontTop - s.DoorFront) - 0.04f;
        float rear = -len + 0.04f;
        float rearTop = MathF.Max(rear, s.CabinRearTop - s.DoorFront) + 0.04f;
        if (frontTop > rearTop)
        {
            sb.Block(s.BeltY, s.RoofY - 0.06f,
                new Vector2(o.X - 0.02f, o.Z + (front + rear) / 2f), new Vector2(0.02f, (front - rear) / 2f),
                new Vector2(o.X + 0.13f, o.Z + (frontTop + rearTop) / 2f), new Vector2(0.02f, (frontTop - rearTop) / 2f), c.Glass);
        }
        sb.Box(o + new Vector3(-0.065f, s.BeltY - 0.08f, -len + 0.28f), new Vector3(0.03f, 0.035f, 0.14f), Palette.Chrome);
    }

    private static void AddExtras(CarKind kind, CarShape s, Transform body)
    {
        switch (kind)
        {
            case CarKind.Taxi:
            {
                ModelPart.Mesh(body, "TaxiSign", Part("TaxiSign", () =>
                {
                    var sb = new ShapeBuilder();
                    float z = (s.CabinFrontTop + s.CabinRearTop) / 2f;
                    sb.Block(s.RoofY, s.RoofY + 0.2f, new Vector2(0f, z), new Vector2(0.3f, 0.11f), new Vector2(0f, z), new Vector2(0.27f, 0.09f), VertexColor.Rgb(0xfff1a8), VertexColor.Rgb(0xf2c230));
                    sb.Box(new Vector3(0f, s.RoofY + 0.1f, z), new Vector3(0.5f, 0.06f, 0.235f), VertexColor.Rgb(0x1b1b1b));
                    return sb.Build("TaxiSign");
                }), ModelMaterials.Painted);
                break;
            }
            case CarKind.Police:
            {
                float z = (s.CabinFrontTop + s.CabinRearTop) / 2f;
                GameObject bar = ModelPart.Point(body, "LightBar", new Vector3(0f, s.RoofY, z));
                ModelPart.Draw(bar, Part("LightBar", () => new ShapeBuilder().Box(new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.06f, 0.26f), Palette.Plastic).Build("LightBar")), ModelMaterials.Matte);
                foreach ((string name, float x, Color32 col, Color glow) in new[]
                {
                    ("LightBar_Red", -0.28f, VertexColor.Rgb(0xe0241c), new Color(1f, 0.1f, 0.05f)),
                    ("LightBar_Blue", 0.28f, VertexColor.Rgb(0x2456e0), new Color(0.1f, 0.3f, 1f)),
                })
                {
                    Mesh lens = Part(name, () => new ShapeBuilder().Block(0.06f, 0.15f, Vector2.Zero, new Vector2(0.25f, 0.11f), Vector2.Zero, new Vector2(0.22f, 0.09f), col).Build(name));
                    GameObject go = ModelPart.Point(bar.Transform, name, new Vector3(x, 0f, 0f));
                    ModelPart.Draw(go, lens, new Material(name, ShaderKind.Emissive) { Emission = glow * 0.8f }, castShadows: false);
                }
                // Doors and bonnet in white on a dark body read as a patrol car from far away.
                ModelPart.Mesh(body, "Livery", Part("PoliceLivery", () =>
                {
                    var hood = new ShapeBuilder();
                    hood.Box(new Vector3(0f, s.BeltY + 0.004f, (s.CabinFrontBottom + s.HalfLength - 0.15f) / 2f), new Vector3(s.Width - 0.1f, 0.01f, s.HalfLength - 0.15f - s.CabinFrontBottom), VertexColor.Rgb(0x15171c));
                    hood.Box(new Vector3(s.HalfWidth + 0.004f, s.BeltY - 0.25f, 0f), new Vector3(0.01f, 0.1f, 1.2f), VertexColor.Rgb(0x2456e0));
                    return hood.Build("PoliceLivery");
                }), ModelMaterials.Painted);
                break;
            }
            case CarKind.Van:
            {
                ModelPart.Mesh(body, "CargoTrim", Part("VanTrim", () =>
                {
                    var sb = new ShapeBuilder();
                    // Cargo box behind the cab: roof rails and the rear doors' seam.
                    sb.Box(new Vector3(0f, s.RoofY + 0.03f, -0.8f), new Vector3(s.Width - 0.4f, 0.05f, 2.8f), VertexColor.Rgb(0x8c8c8c));
                    sb.Box(new Vector3(0f, (s.SillY + s.RoofY) / 2f, -s.HalfLength - 0.006f), new Vector3(0.02f, s.RoofY - s.SillY - 0.3f, 0.01f), VertexColor.Rgb(0x555555));
                    return sb.Build("VanTrim");
                }), ModelMaterials.Painted);
                break;
            }
        }
    }

    /// <summary>A part's mesh, made once: every car of a kind shares its parts.</summary>
    private static Mesh Part(string key, Func<Mesh> make)
    {
        lock (s_parts)
        {
            if (!s_parts.TryGetValue(key, out Mesh? mesh))
            {
                s_parts[key] = mesh = make();
            }
            return mesh;
        }
    }

    private static Mesh SeatMesh()
    {
        var sb = new ShapeBuilder();
        Color32 c = VertexColor.Rgb(0x3a3532);
        sb.Box(new Vector3(0f, -0.05f, 0f), new Vector3(0.48f, 0.1f, 0.5f), c);
        sb.Block(-0.02f, 0.62f, new Vector2(0f, -0.26f), new Vector2(0.24f, 0.06f), new Vector2(0f, -0.36f), new Vector2(0.22f, 0.05f), c);
        sb.Box(new Vector3(0f, 0.7f, -0.37f), new Vector3(0.22f, 0.14f, 0.1f), c);
        return sb.Build("DriverSeat");
    }

    /// <summary>A rim in the local XY plane round the column (local Z).</summary>
    private static Mesh SteeringWheelMesh()
    {
        var sb = new ShapeBuilder();
        Color32 c = VertexColor.Rgb(0x1a1a1a);
        const int n = 10;
        const float r = 0.18f;
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n;
            float a1 = (i + 1) * MathF.Tau / n;
            sb.Cylinder(new Vector3(MathF.Cos(a0) * r, MathF.Sin(a0) * r, 0f), new Vector3(MathF.Cos(a1) * r, MathF.Sin(a1) * r, 0f), 0.022f, 0.022f, 5, c);
        }
        foreach (float a in new[] { 0f, MathF.PI, MathF.PI * 1.5f })
        {
            sb.Cylinder(Vector3.Zero, new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), 0.015f, 0.015f, 4, c);
        }
        sb.Cylinder(new Vector3(0f, 0f, -0.02f), new Vector3(0f, 0f, 0.03f), 0.05f, 0.05f, 8, VertexColor.Rgb(0x2b2b2b));
        sb.Cylinder(new Vector3(0f, 0f, 0.03f), new Vector3(0f, 0f, 0.35f), 0.03f, 0.04f, 6, c);
        return sb.Build("SteeringWheel");
    }

    private static Mesh HeadLampMesh(CarShape s)
    {
        var sb = new ShapeBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            sb.Box(new Vector3(side * (s.HalfWidth - 0.26f), s.BeltY - 0.2f, s.HalfLength - 0.1f), new Vector3(0.3f, 0.11f, 0.04f), Palette.LampWhite);
            sb.Box(new Vector3(side * (s.HalfWidth - 0.06f), s.BeltY - 0.2f, s.HalfLength - 0.14f), new Vector3(0.05f, 0.08f, 0.05f), Palette.Indicator);
        }
        return sb.Build("HeadLamps");
    }

    /// <summary>A tyre with rims on both faces, turning about its X axis.</summary>
    public static Mesh WheelMesh(float radius)
    {
        lock (s_wheels)
        {
            if (s_wheels.TryGetValue(radius, out Mesh? mesh))
            {
                return mesh;
            }
            var sb = new ShapeBuilder();
            float w = radius * 0.68f;
            sb.Cylinder(new Vector3(-w / 2f, 0f, 0f), new Vector3(w / 2f, 0f, 0f), radius, radius, 14, Palette.Tyre);
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * w / 2f;
                sb.Cylinder(new Vector3(x, 0f, 0f), new Vector3(x + side * 0.012f, 0f, 0f), radius * 0.64f, radius * 0.6f, 10, Palette.Rim);
                sb.Cylinder(new Vector3(x + side * 0.012f, 0f, 0f), new Vector3(x + side * 0.03f, 0f, 0f), radius * 0.2f, radius * 0.14f, 6, Palette.Chrome);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    var spoke = new Vector3(0f, MathF.Cos(a), MathF.Sin(a)) * radius * 0.5f;
                    sb.Cylinder(new Vector3(x + side * 0.014f, 0f, 0f) + spoke * 0.35f, new Vector3(x + side * 0.014f, 0f, 0f) + spoke, 0.018f, 0.014f, 4, VertexColor.Shade(Palette.Rim, 0.7f));
                }
            }
            mesh = sb.Build($"Wheel{radius:0.00}");
            s_wheels[radius] = mesh;
            return mesh;
        }
    }
}
