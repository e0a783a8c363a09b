using Sundown.Engine.Rendering;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.Models;

/// <summary>Shared colours of the city's models.</summary>
public static class Palette
{
    public static readonly Color32 Tyre = Rgb(0x1c1c1f);
    public static readonly Color32 Rim = Rgb(0xb8bcc4);
    public static readonly Color32 Chrome = Rgb(0xd9dde3);
    public static readonly Color32 Glass = Rgb(0x24364a);
    public static readonly Color32 Interior = Rgb(0x2a2a2e);
    public static readonly Color32 Plastic = Rgb(0x202124);
    public static readonly Color32 BrakeRed = Rgb(0x8e0d12);
    public static readonly Color32 LampWhite = Rgb(0xf4f1e0);
    public static readonly Color32 Indicator = Rgb(0xe88a1a);
    public static readonly Color32 Charred = Rgb(0x26221f);
    public static readonly Color32 Soot = Rgb(0x3b3430);
    public static readonly Color32 Rust = Rgb(0x5a3424);
    public static readonly Color32 GunMetal = Rgb(0x2e3034);
    public static readonly Color32 GunSteel = Rgb(0x55595f);
    public static readonly Color32 Wood = Rgb(0x7a4a26);
    public static readonly Color32 Polymer = Rgb(0x1f2326);
    public static readonly Color32 Concrete = Rgb(0x9c9990);
    public static readonly Color32 Bark = Rgb(0x5b3d25);
    public static readonly Color32 Leaf = Rgb(0x4f8a3a);
    public static readonly Color32 LeafDark = Rgb(0x3c6f2e);
}
