using Sundown.Content.Animation;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Tests.Models;

public sealed class HumanoidTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> AllOutfits()
    {
        var data = new TheoryData<string>();
        foreach (Outfit o in Outfits.Players.Concat(Outfits.Pedestrians))
        {
            data.Add(o.Name);
        }
        return data;
    }

    private static Outfit ByName(string name) => Outfits.Players.Concat(Outfits.Pedestrians).Single(o => o.Name == name);

    [Theory]
    [MemberData(nameof(AllOutfits))]
    public void EveryPersonStandsOnTheGroundAtHumanSizeWithTheWholeSkeleton(string outfit)
    {
        GameObject person = HumanoidModel.Build(ByName(outfit));
        foreach ((string bone, string? parent, _) in HumanoidBones.Layout)
        {
            Transform t = ModelFixture.Child(person, bone);
            Assert.Equal(parent ?? "Armature", t.Parent!.Name);
            Assert.NotNull(t.GetComponentInChildren<MeshRenderer>());
        }
        Bounds b = ModelFixture.DrawnBounds(person);
        Assert.InRange(b.Min.Y, -0.02f, 0.02f);
        Assert.InRange(b.Max.Y, 1.6f, 2.0f);
        Assert.InRange(b.Size.X, 0.45f, 0.95f);
        foreach (MeshRenderer r in person.GetComponentsInChildren<MeshRenderer>())
        {
            Mesh mesh = r.GetComponent<MeshFilter>()!.Mesh!;
            Assert.Equal(mesh.VertexCount, mesh.Colors!.Length);
        }
    }

    [Fact]
    public void ThePlayerCharactersLookDistinct()
    {
        var looks = Outfits.Players.Select(o =>
        {
            Bounds b = ModelFixture.DrawnBounds(HumanoidModel.Build(o));
            return (o.HairStyle, o.Headwear, o.Jacket ?? o.Top, Width: MathF.Round(b.Size.X, 2), Height: MathF.Round(b.Size.Y, 2));
        }).ToList();
        Assert.Equal(5, looks.Select(l => (l.HairStyle, l.Headwear)).Distinct().Count());
        Assert.Equal(5, looks.Select(l => l.Item3).Distinct().Count());
        // The enforcer is the broadest, the legend the tallest.
        Assert.Equal(looks.Max(l => l.Width), looks[2].Width);
        Assert.Equal(looks.Max(l => l.Height), looks[4].Height);
    }

    [Fact]
    public void RagdollCoversTheSkeletonWithSaneBodiesAndLimits()
    {
        GameObject person = HumanoidModel.Build(Outfits.Rookie);
        IReadOnlyList<RagdollBoneSetup> bones = HumanoidRagdoll.Bones;
        Assert.Single(bones, b => b.Joint == RagdollJointKind.None);
        Assert.InRange(bones.Sum(b => b.Mass), 60f, 85f);
        foreach (RagdollBoneSetup b in bones)
        {
            Transform t = ModelFixture.Child(person, b.BoneName);
            if (b.ParentBoneName is { } parent)
            {
                Assert.Contains(bones, o => o.BoneName == parent);
                Assert.True(t.IsChildOf(ModelFixture.Child(person, parent)), $"{b.BoneName} hangs under {parent}");
            }
            Assert.True(b.Size.X > 0f && b.Size.Y > 0f && b.Size.Z > 0f && b.Mass > 0f);
            Assert.True(b.TwistMin <= b.TwistMax);
        }
        // Knees fold back, elbows forward, both through a real range.
        RagdollBoneSetup knee = bones.Single(b => b.BoneName == HumanoidBones.LowerLegL);
        RagdollBoneSetup elbow = bones.Single(b => b.BoneName == HumanoidBones.LowerArmR);
        Assert.Equal((RagdollJointKind.Hinge, 0f, 140f), (knee.Joint, knee.TwistMin, knee.TwistMax));
        Assert.Equal((RagdollJointKind.Hinge, -140f, 0f), (elbow.Joint, elbow.TwistMin, elbow.TwistMax));
    }

    [Fact]
    public void AGunInTheRightHandPointsWhereThePistolStanceAims()
    {
        GameObject person = HumanoidModel.Build(Outfits.GangShooter);
        HumanoidClips.PistolShoot.SampleOnto(person.Transform, 0f);
        GameObject gun = GunModels.Build(0, ModelFixture.Child(person, HumanoidModel.GripRight));
        Assert.True(System.Numerics.Vector3.Dot(gun.Transform.Forward, person.Transform.Forward) > 0.9f, "the barrel points ahead");
        Assert.True(gun.Transform.Up.Y > 0.8f, "the gun is held upright");
        Assert.InRange(ModelFixture.Child(gun, "Muzzle").Position.Y, 1.2f, 1.6f);
    }

    [Fact]
    public void MeshesAreSharedByEveryoneInTheSameOutfit()
    {
        Mesh Head(GameObject p) => ModelFixture.Child(p, "Head_Mesh").GetComponent<MeshFilter>()!.Mesh!;
        Assert.Same(Head(HumanoidModel.Build(Outfits.Boss)), Head(HumanoidModel.Build(Outfits.Boss)));
        Assert.NotSame(Head(HumanoidModel.Build(Outfits.Boss)), Head(HumanoidModel.Build(Outfits.Legend)));
    }

    [Fact]
    public void WalkingAndRunningTravelAtTheirClipsSpeedsThroughThePlayersController()
    {
        GameObject person = HumanoidModel.Build(Outfits.Rookie, PlayerAnimator.Controller);
        Animator a = person.GetComponent<Animator>()!;
        foreach ((float forward, float speed) in new[] { (0.5f, 1.3f), (1f, 3.8f) })
        {
            a.SetFloat("Forward", forward);
            _f.Step(0.5f);
            float z = person.Transform.Position.Z;
            _f.Step(2f);
            Assert.Equal(speed * 2f, person.Transform.Position.Z - z, 1);
            Assert.Equal("Grounded", a.GetCurrentAnimatorStateInfo(0).Name);
        }
        Assert.Empty(_f.Log.Lines(Sundown.Engine.Diagnostics.LogLevel.Warning));
    }
}
