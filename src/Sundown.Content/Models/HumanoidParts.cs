using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine.Rendering;
using B = Sundown.Content.Models.HumanoidBones;

namespace Sundown.Content.Models;

/// <summary>The part meshes of one outfit, each in its bone's own space (limbs run down -Y).</summary>
internal sealed class HumanoidParts
{
    private readonly Outfit _o;
    private readonly float _w;
    private readonly Color32 _torso;
    private readonly Color32 _sleeve;

    public HumanoidParts(Outfit outfit)
    {
        _o = outfit;
        _w = outfit.Bulk;
        _torso = outfit.Jacket ?? outfit.Top;
        _sleeve = outfit.Jacket ?? outfit.Top;
    }

    public Dictionary<string, Mesh> Build()
    {
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        void Add(string bone, Action<ShapeBuilder> build)
        {
            var sb = new ShapeBuilder();
            build(sb);
            meshes[bone] = sb.Build($"{_o.Name}.{bone}");
        }
        Add(B.Hips, Pelvis);
        Add(B.Spine, Belly);
        Add(B.Chest, Chest);
        Add(B.Neck, sb => sb.Cylinder(new Vector3(0f, -0.01f, 0f), new Vector3(0f, 0.1f, 0f), 0.05f, 0.046f, 6, _o.Skin));
        Add(B.Head, Head);
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0f ? "_L" : "_R";
            Add("UpperArm" + s, sb => UpperArm(sb));
            Add("LowerArm" + s, sb => LowerArm(sb));
            Add("Hand" + s, sb => Hand(sb, side));
            Add("UpperLeg" + s, sb => Thigh(sb));
            Add("LowerLeg" + s, sb => Shin(sb));
            Add("Foot" + s, sb => Foot(sb));
        }
        return meshes;
    }

    private void Pelvis(ShapeBuilder sb)
    {
        float w = _w;
        sb.Block(-0.12f, 0.1f, Vector2.Zero, new Vector2(0.155f * w, 0.095f * w), Vector2.Zero, new Vector2(0.15f * w, 0.1f * w), _o.Legs);
        if (_o.Belt is { } belt)
        {
            sb.Box(new Vector3(0f, 0.085f, 0f), new Vector3(0.31f * w, 0.04f, 0.205f * w), belt);
            sb.Box(new Vector3(0f, 0.085f, 0.104f * w), new Vector3(0.05f, 0.035f, 0.01f), Palette.Chrome);
        }
        if (_o.Skirt)
        {
            sb.Block(-0.36f, 0.06f, new Vector2(0f, 0.005f), new Vector2(0.22f * w, 0.16f * w), Vector2.Zero, new Vector2(0.16f * w, 0.105f * w), _o.Legs);
        }
        if (_o.LongCoat && _o.Jacket is { } coat)
        {
            // The coat's tails hang open at the front, so the legs show between them.
            foreach (float side in new[] { -1f, 1f })
            {
                sb.Block(-0.55f, 0.1f, new Vector2(side * 0.12f * w, -0.025f), new Vector2(0.1f * w, 0.13f * w),
                    new Vector2(side * 0.085f * w, -0.005f), new Vector2(0.075f * w, 0.11f * w), coat);
            }
        }
    }

    private void Belly(ShapeBuilder sb)
    {
        float w = _w;
        sb.Block(-0.01f, 0.21f, Vector2.Zero, new Vector2(0.15f * w, 0.1f * w), new Vector2(0f, 0.005f), new Vector2(0.16f * w, 0.105f * w), _torso);
        if (_o.Jacket is not null)
        {
            // The shirt shows down the open front of the jacket.
            sb.Box(new Vector3(0f, 0.1f, 0.1f * w + 0.004f), new Vector3(0.07f, 0.22f, 0.01f), _o.Top);
            if (_o.Tie is { } tie)
            {
                sb.Block(-0.02f, 0.21f, new Vector2(0f, 0.112f * w), new Vector2(0.028f, 0.006f), new Vector2(0f, 0.112f * w), new Vector2(0.018f, 0.006f), tie);
            }
        }
    }

    private void Chest(ShapeBuilder sb)
    {
        float w = _w;
        sb.Block(-0.01f, 0.2f, new Vector2(0f, 0.005f), new Vector2(0.16f * w, 0.105f * w), new Vector2(0f, 0.01f), new Vector2(0.2f * w, 0.115f * w), _torso);
        sb.Block(0.2f, 0.27f, new Vector2(0f, 0.01f), new Vector2(0.2f * w, 0.115f * w), new Vector2(0f, 0f), new Vector2(0.14f * w, 0.09f * w), _torso);
        if (_o.Jacket is not null)
        {
            sb.Block(-0.01f, 0.26f, new Vector2(0f, 0.11f * w + 0.006f), new Vector2(0.04f, 0.006f), new Vector2(0f, 0.12f * w + 0.004f), new Vector2(0.055f, 0.006f), _o.Top);
            if (_o.Tie is { } tie)
            {
                sb.Block(-0.01f, 0.25f, new Vector2(0f, 0.124f * w), new Vector2(0.018f, 0.006f), new Vector2(0f, 0.128f * w), new Vector2(0.02f, 0.006f), tie);
            }
        }
        if (_o.Badge)
        {
            sb.Box(new Vector3(-0.09f * w, 0.17f, 0.122f * w), new Vector3(0.045f, 0.05f, 0.012f), VertexColor.Rgb(0xd8b440));
        }
        if (_o.Chain)
        {
            sb.Block(0.2f, 0.215f, new Vector2(0f, 0.06f), new Vector2(0.08f, 0.065f), new Vector2(0f, 0.05f), new Vector2(0.075f, 0.06f), VertexColor.Rgb(0xe3b83c));
            sb.Box(new Vector3(0f, 0.165f, 0.125f * w), new Vector3(0.035f, 0.04f, 0.012f), VertexColor.Rgb(0xe3b83c));
        }
    }

    private void Head(ShapeBuilder sb)
    {
        Color32 skin = _o.Skin;
        Vector3 c = new(0f, 0.11f, 0.01f);
        sb.Sphere(c, new Vector3(0.1f, 0.125f, 0.112f), 6, 8, skin);
        // Jaw and chin give the face a front.
        sb.Block(-0.01f, 0.07f, new Vector2(0f, 0.04f), new Vector2(0.055f, 0.055f), new Vector2(0f, 0.035f), new Vector2(0.08f, 0.07f), skin);
        Color32 dark = VertexColor.Rgb(0x1d1a18);
        if (_o.Sunglasses)
        {
            sb.Box(new Vector3(0f, 0.125f, 0.108f), new Vector3(0.17f, 0.035f, 0.02f), VertexColor.Rgb(0x111111));
        }
        else
        {
            foreach (float s in new[] { -1f, 1f })
            {
                sb.Box(new Vector3(s * 0.036f, 0.122f, 0.112f), new Vector3(0.016f, 0.015f, 0.012f), dark);
            }
        }
        foreach (float s in new[] { -1f, 1f })
        {
            sb.Box(new Vector3(s * 0.038f, 0.152f, 0.11f), new Vector3(0.032f, 0.007f, 0.012f), VertexColor.Shade(_o.Hair, 0.8f));
            sb.Box(new Vector3(s * 0.1f, 0.11f, 0.0f), new Vector3(0.02f, 0.045f, 0.03f), VertexColor.Shade(skin, 0.92f));
        }
        sb.Block(0.08f, 0.125f, new Vector2(0f, 0.118f), new Vector2(0.014f, 0.012f), new Vector2(0f, 0.116f), new Vector2(0.01f, 0.006f), VertexColor.Shade(skin, 0.93f));
        sb.Box(new Vector3(0f, 0.055f, 0.104f), new Vector3(0.045f, 0.01f, 0.012f), VertexColor.Shade(skin, 0.7f));
        if (_o.Beard)
        {
            sb.Block(-0.015f, 0.07f, new Vector2(0f, 0.045f), new Vector2(0.062f, 0.06f), new Vector2(0f, 0.035f), new Vector2(0.088f, 0.075f), _o.Hair);
        }
        Hair(sb, c);
        Hat(sb, c);
    }

    private void Hair(ShapeBuilder sb, Vector3 c)
    {
        Color32 hair = _o.Hair;
        bool hat = _o.Headwear is Headwear.Cap or Headwear.PoliceCap or Headwear.Fedora or Headwear.Beanie;
        switch (_o.HairStyle)
        {
            case HairStyle.Bald:
                return;
            case HairStyle.Mohawk:
                sb.Block(0.2f, 0.27f, new Vector2(0f, 0f), new Vector2(0.018f, 0.1f), new Vector2(0f, -0.01f), new Vector2(0.012f, 0.075f), hair);
                sb.Sphere(c, new Vector3(0.104f, 0.128f, 0.116f), 6, 8, hair, minLatitude: 45f);
                return;
        }
        float lift = _o.HairStyle == HairStyle.Buzz ? 1.01f : 1.07f;
        // The crown covers down to the hairline; the face below it stays clear.
        sb.Sphere(c + new Vector3(0f, 0.004f, -0.004f), new Vector3(0.104f * lift, 0.128f * lift, 0.116f * lift), 6, 8, hair, minLatitude: hat ? 40f : 30f);
        // The back of the head is covered lower than the forehead.
        sb.Block(0.03f, 0.16f, new Vector2(0f, -0.06f), new Vector2(0.09f, 0.05f), new Vector2(0f, -0.05f), new Vector2(0.1f * lift, 0.06f), hair);
        switch (_o.HairStyle)
        {
            case HairStyle.Long:
                sb.Block(-0.14f, 0.14f, new Vector2(0f, -0.075f), new Vector2(0.11f, 0.04f), new Vector2(0f, -0.06f), new Vector2(0.11f, 0.06f), hair);
                foreach (float s in new[] { -1f, 1f })
                {
                    sb.Block(-0.06f, 0.16f, new Vector2(s * 0.105f, 0.0f), new Vector2(0.02f, 0.05f), new Vector2(s * 0.105f, 0.0f), new Vector2(0.018f, 0.07f), hair);
                }
                break;
            case HairStyle.Ponytail:
                sb.Cylinder(new Vector3(0f, 0.16f, -0.115f), new Vector3(0f, -0.06f, -0.16f), 0.035f, 0.02f, 6, hair);
                break;
            case HairStyle.Bun:
                sb.Sphere(new Vector3(0f, 0.2f, -0.09f), new Vector3(0.05f, 0.045f, 0.05f), 4, 6, hair);
                break;
        }
    }

    private void Hat(ShapeBuilder sb, Vector3 c)
    {
        Color32 color = _o.HeadwearColor ?? VertexColor.Rgb(0x222222);
        switch (_o.Headwear)
        {
            case Headwear.Cap:
                sb.Sphere(c + new Vector3(0f, 0.02f, -0.005f), new Vector3(0.112f, 0.13f, 0.122f), 6, 8, color, minLatitude: 25f);
                sb.Block(0.155f, 0.17f, new Vector2(0f, 0.14f), new Vector2(0.085f, 0.06f), new Vector2(0f, 0.135f), new Vector2(0.08f, 0.055f), VertexColor.Shade(color, 0.85f));
                break;
            case Headwear.PoliceCap:
                sb.Cylinder(new Vector3(0f, 0.15f, 0f), new Vector3(0f, 0.24f, 0.01f), 0.112f, 0.13f, 10, color);
                sb.Block(0.14f, 0.155f, new Vector2(0f, 0.13f), new Vector2(0.08f, 0.05f), new Vector2(0f, 0.125f), new Vector2(0.075f, 0.045f), VertexColor.Rgb(0x111111));
                sb.Box(new Vector3(0f, 0.2f, 0.128f), new Vector3(0.035f, 0.035f, 0.01f), VertexColor.Rgb(0xd8b440));
                break;
            case Headwear.Fedora:
                sb.Cylinder(new Vector3(0f, 0.15f, 0f), new Vector3(0f, 0.165f, 0f), 0.19f, 0.19f, 12, color);
                sb.Cylinder(new Vector3(0f, 0.16f, 0f), new Vector3(0f, 0.27f, 0f), 0.115f, 0.1f, 10, color);
                sb.Cylinder(new Vector3(0f, 0.165f, 0f), new Vector3(0f, 0.19f, 0f), 0.117f, 0.115f, 10, VertexColor.Rgb(0x7a1f1f));
                break;
            case Headwear.Beanie:
                sb.Sphere(c + new Vector3(0f, 0.02f, -0.004f), new Vector3(0.115f, 0.135f, 0.125f), 6, 8, color, minLatitude: 20f);
                sb.Cylinder(new Vector3(0f, 0.125f, -0.004f), new Vector3(0f, 0.16f, -0.004f), 0.118f, 0.116f, 8, VertexColor.Shade(color, 0.8f), caps: false);
                break;
            case Headwear.Bandana:
                sb.Cylinder(new Vector3(0f, 0.135f, 0f), new Vector3(0f, 0.17f, -0.003f), 0.111f, 0.108f, 8, color, caps: false);
                sb.Block(0.1f, 0.15f, new Vector2(0f, -0.12f), new Vector2(0.02f, 0.01f), new Vector2(0f, -0.115f), new Vector2(0.03f, 0.01f), color);
                break;
        }
    }

    private void UpperArm(ShapeBuilder sb)
    {
        float w = _w;
        if (_o.ShortSleeves && _o.Jacket is null)
        {
            sb.Cylinder(new Vector3(0f, 0.03f, 0f), new Vector3(0f, -0.13f, 0f), 0.062f * w, 0.056f * w, 6, _sleeve);
            sb.Cylinder(new Vector3(0f, -0.13f, 0f), new Vector3(0f, -UpperArmLen, 0f), 0.048f * w, 0.042f * w, 6, _o.Skin);
            return;
        }
        sb.Cylinder(new Vector3(0f, 0.03f, 0f), new Vector3(0f, -UpperArmLen, 0f), 0.06f * w, 0.05f * w, 6, _sleeve);
    }

    private static float UpperArmLen => B.UpperArmLength;

    private void LowerArm(ShapeBuilder sb)
    {
        float w = _w;
        bool bare = _o.ShortSleeves && _o.Jacket is null;
        sb.Cylinder(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -B.ForearmLength + 0.01f, 0f), (bare ? 0.043f : 0.05f) * w, (bare ? 0.034f : 0.043f) * w, 6, bare ? _o.Skin : _sleeve);
        if (!bare)
        {
            sb.Cylinder(new Vector3(0f, -B.ForearmLength + 0.03f, 0f), new Vector3(0f, -B.ForearmLength + 0.005f, 0f), 0.036f * w, 0.034f * w, 6, _o.Skin, caps: false);
        }
    }

    private void Hand(ShapeBuilder sb, float side)
    {
        Color32 skin = _o.Skin;
        sb.Block(-0.1f, 0.01f, new Vector2(0f, 0.005f), new Vector2(0.016f, 0.036f), new Vector2(0f, 0f), new Vector2(0.02f, 0.04f), skin);
        // Thumb toward the front, angled in.
        sb.Cylinder(new Vector3(-side * 0.008f, -0.025f, 0.035f), new Vector3(-side * 0.014f, -0.07f, 0.05f), 0.012f, 0.01f, 4, VertexColor.Shade(skin, 0.95f));
    }

    private void Thigh(ShapeBuilder sb)
    {
        float w = _w;
        Color32 legs = _o.Skirt ? _o.Skin : _o.Legs;
        sb.Cylinder(new Vector3(0f, 0.04f, 0f), new Vector3(0f, -B.ThighLength, 0f), 0.08f * w, 0.062f * w, 6, legs);
    }

    private void Shin(ShapeBuilder sb)
    {
        float w = _w;
        Color32 legs = _o.Skirt ? _o.Skin : _o.Legs;
        sb.Cylinder(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -B.ShinLength + 0.03f, 0f), 0.06f * w, 0.045f * w, 6, legs);
    }

    private void Foot(ShapeBuilder sb)
    {
        Color32 shoe = _o.Shoes;
        sb.Block(-0.075f, 0.01f, new Vector2(0f, 0.045f), new Vector2(0.05f, 0.125f), new Vector2(0f, 0.01f), new Vector2(0.042f, 0.07f), shoe);
        sb.Box(new Vector3(0f, -0.072f, 0.045f), new Vector3(0.104f, 0.018f, 0.26f), VertexColor.Shade(shoe, 0.55f));
    }
}
