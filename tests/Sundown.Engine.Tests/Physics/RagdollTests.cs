/*
 * Follows a jointed figure through the two states of its Ragdoll: driven, where kinematic bodies
 * follow the bone transforms with colliders off, and limp, where the simulation moves the bones.
 * Figure builds the transforms and the bone table, and the tests call Build before anything else
 * on the ragdoll. They then run frames and compare bone positions, body speeds and what a ray from
 * above hits.
 */
using System.Numerics;
using Sundown.Engine.Physics;

namespace Sundown.Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>A standing figure: pelvis at 1 m, spine and head above, legs with knees, arms with elbows.</summary>
    private static (GameObject Root, Ragdoll Ragdoll, Transform[] Bones) Figure(Vector3 at)
    {
        // The table below finds bones by name, so its strings must match the names given to the
        // transforms. Offsets are local to the parent: the head stands at 1 + 0.25 + 0.45 = 1.7 m.
        var root = new GameObject("figure");
        root.Transform.Position = at;
        Transform Bone(string name, Transform parent, Vector3 local)
        {
            var go = new GameObject(name, parent);
            go.Transform.LocalPosition = local;
            return go.Transform;
        }
        Transform pelvis = Bone("Hips", root.Transform, new Vector3(0f, 1f, 0f));
        Transform spine = Bone("Spine", pelvis, new Vector3(0f, 0.25f, 0f));
        Transform head = Bone("Head", spine, new Vector3(0f, 0.45f, 0f));
        Transform thighL = Bone("LeftUpLeg", pelvis, new Vector3(-0.12f, -0.05f, 0f));
        Transform shinL = Bone("LeftLeg", thighL, new Vector3(0f, -0.45f, 0f));
        Transform thighR = Bone("RightUpLeg", pelvis, new Vector3(0.12f, -0.05f, 0f));
        Transform shinR = Bone("RightLeg", thighR, new Vector3(0f, -0.45f, 0f));
        Transform armL = Bone("LeftArm", spine, new Vector3(-0.2f, 0.35f, 0f));
        Transform foreL = Bone("LeftForeArm", armL, new Vector3(-0.3f, 0f, 0f));
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.Bones = new[]
        {
            new RagdollBoneSetup("Hips", null, RagdollShape.Box, new Vector3(0f, 0.05f, 0f), new Vector3(0.3f, 0.2f, 0.2f), 12f, RagdollJointKind.None, Vector3.Zero, 0f, 0f, 0f),
            new RagdollBoneSetup("Spine", "Hips", RagdollShape.Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.32f, 0.4f, 0.2f), 14f, RagdollJointKind.Cone, Vector3.UnitY, 30f, -20f, 20f),
            new RagdollBoneSetup("Head", "Spine", RagdollShape.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.22f, 0.22f, 0.22f), 5f, RagdollJointKind.Cone, Vector3.UnitY, 40f, -40f, 40f),
            new RagdollBoneSetup("LeftUpLeg", "Hips", RagdollShape.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.14f, 0.45f, 0.14f), 8f, RagdollJointKind.Cone, -Vector3.UnitY, 60f, -20f, 20f),
            new RagdollBoneSetup("LeftLeg", "LeftUpLeg", RagdollShape.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.45f, 0.12f), 5f, RagdollJointKind.Hinge, Vector3.UnitX, 0f, -120f, 0f),
            new RagdollBoneSetup("RightUpLeg", "Hips", RagdollShape.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.14f, 0.45f, 0.14f), 8f, RagdollJointKind.Cone, -Vector3.UnitY, 60f, -20f, 20f),
            new RagdollBoneSetup("RightLeg", "RightUpLeg", RagdollShape.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.45f, 0.12f), 5f, RagdollJointKind.Hinge, Vector3.UnitX, 0f, -120f, 0f),
            new RagdollBoneSetup("LeftArm", "Spine", RagdollShape.Capsule, new Vector3(-0.14f, 0f, 0f), new Vector3(0.3f, 0.1f, 0.1f), 3f, RagdollJointKind.Cone, -Vector3.UnitX, 70f, -30f, 30f),
            new RagdollBoneSetup("LeftForeArm", "LeftArm", RagdollShape.Capsule, new Vector3(-0.14f, 0f, 0f), new Vector3(0.3f, 0.09f, 0.09f), 2f, RagdollJointKind.Hinge, Vector3.UnitY, 0f, 0f, 130f),
            new RagdollBoneSetup("Tail", "Hips", RagdollShape.Box, Vector3.Zero, Vector3.One, 1f, RagdollJointKind.Cone, Vector3.UnitY, 10f, 0f, 0f),
        };
        // The tests pick bones out by index, so this order matters: 0 is the hips, 2 the head, 3
        // the left thigh and 4 the left shin.
        return (root, ragdoll, new[] { pelvis, spine, head, thighL, shinL, thighR, shinR, armL, foreL });
    }

    [Fact]
    public void DrivenBonesFollowTheSkeletonWithTheirCollidersOff()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        (GameObject root, Ragdoll ragdoll, Transform[] bones) = Figure(Vector3.Zero);
        ragdoll.Build();
        // The table has ten entries but no transform is called Tail. That entry is logged and left
        // out, and the other nine still get bodies.
        Assert.True(t.LogSink.Contains("no bone named 'Tail'"));
        Assert.Equal(9, ragdoll.Bodies.Count());
        t.Seconds(1f);
        // The hips still stand at 1 m after a second, so gravity does not act on a driven figure.
        Assert.InRange(bones[0].Position.Y, 0.99f, 1.01f);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        Assert.All(bones, b => Assert.False(b.GetComponent<Collider>()!.Enabled));
        // The ray comes down through the head and body; it reaches the ground only because their
        // colliders are off.
        Assert.True(Sundown.Engine.Physics.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Equal("Ground", hit.Collider.Name);

        root.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Frames(2);
        // Only the root object was moved. The hips have no x offset from it, so their body must
        // arrive at x = 5 as well.
        Assert.InRange(ragdoll.RootBody!.Position.X, 4.99f, 5.01f);
    }

    [Fact]
    public void GoingLimpKeepsThePoseThenFallsAndComesToRestOnTheGround()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        (GameObject root, Ragdoll ragdoll, Transform[] bones) = Figure(Vector3.Zero);
        ragdoll.Build();
        t.Frames(3);
        // ToArray reads the positions now; a lazy Select would read them after the fall has begun
        // and compare the bones with themselves.
        Vector3[] before = bones.Select(b => b.Position).ToArray();
        float headToHips = Vector3.Distance(bones[2].Position, bones[0].Position);
        // The vector is the speed the figure takes along, here 1 m/s forward.
        ragdoll.GoLimp(new Vector3(0f, 0f, 1f));
        t.Frames(1);
        for (int i = 0; i < bones.Length; i++)
        {
            // One tick at 1 m/s is 0.02 m and gravity adds very little, so a larger shift would
            // mean the pose was not carried over.
            Assert.True(Vector3.Distance(before[i], bones[i].Position) < 0.05f, $"{bones[i].Name} jumped");
        }
        // The ray is set 0.02 forward to follow that first tick. Hitting the head shows that the
        // colliders are on again.
        Assert.True(Sundown.Engine.Physics.Physics.Raycast(new Vector3(0f, 3f, 0.02f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Equal("Head", hit.Collider.Name);

        t.Seconds(6f);
        // The hips started at 1 m, so a height below 0.4 means the figure has gone down and is not
        // left standing on its legs.
        Assert.True(bones[0].Position.Y < 0.4f, $"hips at {bones[0].Position}");
        foreach (Transform bone in bones)
        {
            // Allows 5 cm below the surface, since this measures the bone's pivot and not its
            // shape.
            Assert.True(bone.Position.Y > -0.05f, $"{bone.Name} sank to {bone.Position.Y}");
        }
        Assert.All(ragdoll.Bodies, b => Assert.True(b.Velocity.Length() < 0.2f, $"{b.Name} still moving {b.Velocity}"));
        // The joints held the figure together.
        Assert.InRange(Vector3.Distance(bones[2].Position, bones[0].Position), headToHips - 0.1f, headToHips + 0.1f);
        // The shin hangs 0.45 below the thigh in the built pose, so the knee may give by no more
        // than 5 cm.
        Assert.InRange(Vector3.Distance(bones[4].Position, bones[3].Position), 0.4f, 0.5f);

        Vector3 lying = bones[0].Position;
        ragdoll.GoDriven();
        t.Frames(5);
        // Nothing animates the bones in this scene, so the bodies have only the fallen pose to
        // follow and the figure must not spring back to standing.
        Assert.True(Vector3.Distance(lying, bones[0].Position) < 0.01f, "stays where it fell until animated");
        Assert.All(bones, b => Assert.False(b.GetComponent<Collider>()!.Enabled));
    }
}
