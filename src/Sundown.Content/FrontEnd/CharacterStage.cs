using System.Numerics;
using Sundown.Content.Animation;
using Sundown.Content.Geometry;
using Sundown.Content.Models;
using Sundown.Engine.Animation;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.FrontEnd;

/// <summary>The menu's line-up: the five player characters on lit plinths, with one camera pose in front of each.</summary>
public static class CharacterStage
{
    /// <summary>Far enough apart that the camera on one never shows a neighbour, even in a wide window.</summary>
    public const float Spacing = 9f;

    public static (GameObject[] Characters, Transform[] Poses) Build()
    {
        var root = new GameObject("Stage");
        IReadOnlyList<Outfit> outfits = Outfits.Players;
        float middle = (outfits.Count - 1) * Spacing * 0.5f;
        Solid(root, "Floor", new Vector3(middle, -0.1f, 1.5f), new Vector3(80f, 0.2f, 16f), new Color(0.16f, 0.16f, 0.22f));
        // A low wall, so the evening sky and its drifting clouds show over it.
        Solid(root, "Backdrop", new Vector3(middle, 1.2f, 6f), new Vector3(80f, 2.4f, 0.3f), new Color(0.2f, 0.17f, 0.27f));
        Solid(root, "NeonStrip", new Vector3(middle, 2.34f, 5.8f), new Vector3(76f, 0.12f, 0.1f), new Color(1f, 0.48f, 0.2f), ShaderKind.Emissive);
        Solid(root, "NeonStripLow", new Vector3(middle, 0.9f, 5.8f), new Vector3(76f, 0.06f, 0.1f), new Color(0.3f, 0.6f, 1f), ShaderKind.Emissive);
        var fillGo = new GameObject("StageFill", root.Transform);
        fillGo.Transform.Position = new Vector3(middle, 4f, -3f);
        var fill = fillGo.AddComponent<Light>();
        fill.Type = LightType.Point;
        fill.Range = 40f;
        fill.Intensity = 1.2f;
        fill.Color = new Color(0.75f, 0.7f, 1f);
        var characters = new GameObject[outfits.Count];
        var poses = new Transform[outfits.Count];
        for (int i = 0; i < outfits.Count; i++)
        {
            float x = i * Spacing;
            Solid(root, $"Plinth{i}", new Vector3(x, 0.12f, 0f), new Vector3(1.8f, 0.24f, 1.8f), new Color(0.3f, 0.3f, 0.36f));
            Solid(root, $"PlinthRing{i}", new Vector3(x, 0.19f, 0f), new Vector3(1.9f, 0.04f, 1.9f), new Color(1f, 0.55f, 0.25f), ShaderKind.Emissive);
            // Breathing in place on the plinth: idle pose, no travel.
            GameObject character = HumanoidModel.Build(outfits[i], PlayerAnimator.Controller, outfits[i].Name, root.Transform);
            character.GetComponent<Animator>()!.ApplyRootMotion = false;
            character.Transform.Position = new Vector3(x, 0.25f, 0f);
            // Facing the camera, which looks along +Z.
            character.Transform.Rotation = Quat.Euler(0f, 180f + (i % 2 == 0 ? 12f : -12f), 0f);
            characters[i] = character;

            var spotGo = new GameObject($"Spot{i}", root.Transform);
            spotGo.Transform.Position = new Vector3(x, 5.5f, -2.5f);
            spotGo.Transform.LookAt(new Vector3(x, 1f, 0f));
            var spot = spotGo.AddComponent<Light>();
            spot.Type = LightType.Spot;
            spot.SpotAngle = 38f;
            spot.Range = 12f;
            spot.Intensity = 2.4f;
            spot.Color = new Color(1f, 0.88f, 0.74f);

            var pose = new GameObject($"CameraPose{i}", root.Transform);
            pose.Transform.Position = new Vector3(x - 0.9f, 1.7f, -4.6f);
            pose.Transform.LookAt(new Vector3(x - 0.9f, 1.15f, 0f));
            poses[i] = pose.Transform;
        }
        return (characters, poses);
    }

    public static void Solid(GameObject root, string name, Vector3 position, Vector3 size, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = new ShapeBuilder().Box(Vector3.Zero, size, color.ToColor32()).Build(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(name, shader) { Emission = shader == ShaderKind.Emissive ? color : Color.Black };
        renderer.IsStatic = true;
    }
}
