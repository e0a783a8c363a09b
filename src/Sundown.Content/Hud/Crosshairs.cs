using Sundown.Content.Ui;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Hud;

/// <summary>The crosshair pictures: white while aiming at nothing, red with a ring over a person.</summary>
public static class Crosshairs
{
    private const int Size = 40;

    public static Texture2D Normal { get; } = Paint("crosshair", new Color32(255, 255, 255, 255), ring: false);

    public static Texture2D OnTarget { get; } = Paint("crosshair-target", new Color32(255, 70, 60, 255), ring: true);

    private static Texture2D Paint(string name, Color32 tint, bool ring)
    {
        var painter = new IconPainter(Size)
            .Fill(IconPainter.Box(0.5f, 0.2f, 0.035f, 0.13f))
            .Fill(IconPainter.Box(0.5f, 0.8f, 0.035f, 0.13f))
            .Fill(IconPainter.Box(0.2f, 0.5f, 0.13f, 0.035f))
            .Fill(IconPainter.Box(0.8f, 0.5f, 0.13f, 0.035f))
            .Fill(IconPainter.Circle(0.5f, 0.5f, 0.04f));
        if (ring)
        {
            painter.Fill(IconPainter.Ring(0.5f, 0.5f, 0.42f, 0.05f));
        }
        Texture2D texture = painter.ToTexture(name);
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            texture.Pixels[i] = tint with { A = texture.Pixels[i].A };
        }
        texture.Apply();
        return texture;
    }
}
