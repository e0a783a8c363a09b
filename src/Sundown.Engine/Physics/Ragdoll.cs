using System.Numerics;

namespace Sundown.Engine.Physics;

/// <summary>
/// Turns a skeleton into jointed bodies. Driven, the bones follow the animation with kinematic
/// bodies and their colliders off; limp, they fall as dynamic bodies with colliders on. Each
/// switch keeps the pose the skeleton has at that moment. Sizes in a set-up are the box around
/// the shape: a sphere's diameter, a capsule's length along its longest side.
/// </summary>
public sealed class Ragdoll : Component
{
    private readonly List<(Rigidbody Body, Collider Collider)> _parts = new();

    public IReadOnlyList<RagdollBoneSetup> Bones { get; set; } = Array.Empty<RagdollBoneSetup>();

    public bool IsLimp { get; private set; }

    public bool IsBuilt { get; private set; }

    /// <summary>The body of the first bone (the pelvis), once built.</summary>
    public Rigidbody? RootBody => _parts.Count > 0 ? _parts[0].Body : null;

    public IEnumerable<Rigidbody> Bodies => _parts.Select(p => p.Body);

    /// <summary>Adds the bodies, colliders and joints, driven. Bones missing from the skeleton are skipped with a warning.</summary>
    public void Build()
    {
        if (IsBuilt)
        {
            return;
        }
        IsBuilt = true;
        var byName = new Dictionary<string, Rigidbody>(StringComparer.Ordinal);
        foreach (RagdollBoneSetup setup in ParentsFirst(Bones))
        {
            Transform? bone = FindBone(Transform, setup.BoneName);
            if (bone is null)
            {
                World.Log.Warning($"Ragdoll on '{Name}': no bone named '{setup.BoneName}'.");
                continue;
            }
            GameObject go = bone.GameObject;
            Rigidbody body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = MathF.Max(setup.Mass, 0.1f);
            body.AngularDrag = 0.5f;
            Collider collider = AddShape(go, setup);
            collider.Enabled = false;
            _parts.Add((body, collider));
            byName[setup.BoneName] = body;
            if (setup.Joint != RagdollJointKind.None && setup.ParentBoneName is not null
                && byName.TryGetValue(setup.ParentBoneName, out Rigidbody? parent))
            {
                AddJoint(go, setup, parent);
            }
        }
    }

    /// <summary>Bones become dynamic from where they stand, moving as the animation moved them.</summary>
    public void GoLimp()
    {
        Build();
        if (IsLimp)
        {
            return;
        }
        IsLimp = true;
        foreach ((Rigidbody body, Collider collider) in _parts)
        {
            collider.Enabled = true;
            body.IsKinematic = false;
        }
    }

    /// <summary>Limp, with every bone given the same starting velocity (a hit, a fall from a bike).</summary>
    public void GoLimp(Vector3 velocity)
    {
        GoLimp();
        foreach ((Rigidbody body, _) in _parts)
        {
            body.Velocity = velocity;
        }
    }

    /// <summary>Back under the animation's control, from the pose the bodies left.</summary>
    public void GoDriven()
    {
        if (!IsLimp)
        {
            return;
        }
        IsLimp = false;
        foreach ((Rigidbody body, Collider collider) in _parts)
        {
            body.IsKinematic = true;
            collider.Enabled = false;
        }
    }

    private static Collider AddShape(GameObject go, RagdollBoneSetup setup)
    {
        Vector3 size = Vector3.Abs(setup.Size);
        switch (setup.Shape)
        {
            case RagdollShape.Box:
            {
                var box = go.AddComponent<BoxCollider>();
                box.Center = setup.Center;
                box.Size = size;
                return box;
            }
            case RagdollShape.Sphere:
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Center = setup.Center;
                sphere.Radius = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.5f;
                return sphere;
            }
            default:
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Center = setup.Center;
                (CapsuleDirection direction, float length, float width) =
                    size.X >= size.Y && size.X >= size.Z ? (CapsuleDirection.X, size.X, MathF.Max(size.Y, size.Z))
                    : size.Z >= size.Y ? (CapsuleDirection.Z, size.Z, MathF.Max(size.X, size.Y))
                    : (CapsuleDirection.Y, size.Y, MathF.Max(size.X, size.Z));
                capsule.Direction = direction;
                capsule.Radius = width * 0.5f;
                capsule.Height = length;
                return capsule;
            }
        }
    }

    private static void AddJoint(GameObject go, RagdollBoneSetup setup, Rigidbody parent)
    {
        Vector3 axis = setup.Axis.LengthSquared() > 1e-10f ? setup.Axis : Vector3.UnitX;
        if (setup.Joint == RagdollJointKind.Hinge)
        {
            var hinge = go.AddComponent<HingeJoint>();
            hinge.Axis = axis;
            hinge.Min = setup.TwistMin;
            hinge.Max = setup.TwistMax;
            hinge.ConnectedBody = parent;
        }
        else
        {
            var cone = go.AddComponent<ConeJoint>();
            cone.Axis = axis;
            cone.SwingLimit = setup.SwingLimit;
            cone.TwistMin = setup.TwistMin;
            cone.TwistMax = setup.TwistMax;
            cone.ConnectedBody = parent;
        }
    }

    private static IEnumerable<RagdollBoneSetup> ParentsFirst(IReadOnlyList<RagdollBoneSetup> bones)
    {
        var placed = new HashSet<string>(StringComparer.Ordinal);
        var pending = bones.ToList();
        while (pending.Count > 0)
        {
            int before = pending.Count;
            for (int i = 0; i < pending.Count; i++)
            {
                RagdollBoneSetup b = pending[i];
                bool parentReady = b.ParentBoneName is null || placed.Contains(b.ParentBoneName)
                    || bones.All(o => o.BoneName != b.ParentBoneName);
                if (parentReady)
                {
                    placed.Add(b.BoneName);
                    pending.RemoveAt(i--);
                    yield return b;
                }
            }
            if (pending.Count == before)
            {
                // A loop of parents: take the rest as listed.
                foreach (RagdollBoneSetup b in pending)
                {
                    yield return b;
                }
                yield break;
            }
        }
    }

    private static Transform? FindBone(Transform root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }
        foreach (Transform child in root.Children)
        {
            Transform? found = FindBone(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
