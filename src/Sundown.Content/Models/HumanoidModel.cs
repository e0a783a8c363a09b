using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Models;

/// <summary>
/// Builds a low-poly person: the skeleton of <see cref="HumanoidBones"/> under an "Armature"
/// object, with one rigid, flat-shaded part hung on each bone. Part meshes are made once per outfit
/// and shared by every person wearing it.
/// </summary>
public static class HumanoidModel
{
    public const string GripRight = "Grip_R";
    public const string GripLeft = "Grip_L";

    private static readonly Dictionary<Outfit, Dictionary<string, Mesh>> s_meshes = new();

    /// <summary>A person in the given outfit, standing at the origin of a new root object.</summary>
    public static GameObject Build(Outfit outfit, string? name = null, Transform? parent = null)
    {
        var root = new GameObject(name ?? outfit.Name, parent);
        var armature = new GameObject("Armature", root.Transform);
        armature.Transform.LocalScale = new Vector3(outfit.Height);
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach ((string bone, string? parentBone, Vector3 offset) in HumanoidBones.Layout)
        {
            Transform under = parentBone is null ? armature.Transform : bones[parentBone];
            var go = new GameObject(bone, under);
            go.Transform.LocalPosition = Widen(bone, offset, outfit.Bulk);
            bones[bone] = go.Transform;
        }
        // Where a held gun sits: its barrel (+Z) runs along the fingers, its top toward the knuckles.
        ModelPart.Point(bones[HumanoidBones.HandR], GripRight, new Vector3(0f, -0.06f, 0.01f), Quat.Euler(90f, 0f, 0f));
        ModelPart.Point(bones[HumanoidBones.HandL], GripLeft, new Vector3(0f, -0.06f, 0.01f), Quat.Euler(90f, 0f, 0f));
        Dictionary<string, Mesh> meshes = MeshesFor(outfit);
        foreach ((string bone, Mesh mesh) in meshes)
        {
            ModelPart.Mesh(bones[bone], bone + "_Mesh", mesh, ModelMaterials.Matte);
        }
        return root;
    }

    /// <summary>A person with an animator playing the controller.</summary>
    public static GameObject Build(Outfit outfit, AnimatorController controller, string? name = null, Transform? parent = null)
    {
        GameObject root = Build(outfit, name, parent);
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>Broad builds carry their shoulders and hips wider.</summary>
    private static Vector3 Widen(string bone, Vector3 offset, float bulk) =>
        bone is HumanoidBones.UpperArmL or HumanoidBones.UpperArmR or HumanoidBones.UpperLegL or HumanoidBones.UpperLegR
            ? offset with { X = offset.X * bulk }
            : offset;

    private static Dictionary<string, Mesh> MeshesFor(Outfit outfit)
    {
        lock (s_meshes)
        {
            if (!s_meshes.TryGetValue(outfit, out Dictionary<string, Mesh>? meshes))
            {
                meshes = new HumanoidParts(outfit).Build();
                s_meshes[outfit] = meshes;
            }
            return meshes;
        }
    }
}
