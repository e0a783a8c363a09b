using Sundown.Content.FrontEnd;
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Services;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Game.Props;

namespace Sundown.Content.Tests.FrontEnd;

public sealed class MenuSkyTests
{
    private static World NewWorld()
    {
        var world = new World(3);
        Prefs.Use(PrefsStore.InMemory(world.Log));
        GameSetup.Install(world);
        return world;
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("ModeSelection")]
    public void TheMenuSkyAlwaysHoldsSixCloudsEachLeavingOnTheLeftReplacedOnTheRight(string scene)
    {
        using World world = NewWorld();
        world.Scenes.LoadNow(scene);
        int replaced = 0;
        var seen = new HashSet<CloudScript>();
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            world.Step(1f / 60f);
            List<CloudScript> clouds = world.FindObjectsOfType<CloudScript>(false);
            Assert.Equal(EnvironmentScript.CloudCount, clouds.Count);
            foreach (CloudScript c in clouds)
            {
                Assert.InRange(c.Transform.Position.X, -15.1f, 15f);
                Assert.InRange(c.Transform.Position.Y, 2f, 4f);
                if (seen.Add(c) && frame > 0)
                {
                    Assert.True(c.Transform.Position.X > 14.9f, "a new cloud comes in on the right");
                    replaced++;
                }
            }
        }
        Assert.True(replaced >= 3, $"{replaced} clouds came in");
        Camera main = Camera.Main!;
        Assert.Equal(0, main.CullingMask & (1 << CloudLayer.Layer));
    }

    [Fact]
    public void TheLineUpLooksAtThePointerAndWatchIntroFadesToTheIntro()
    {
        using World world = NewWorld();
        // Past the first start: no consent prompt or welcome panel over the menu.
        foreach (string key in new[] { "Consent", "panel", "scenes" })
        {
            Prefs.SetInt(key, 1);
        }
        world.Scenes.LoadNow("Menu");
        world.Step(1f / 60f);
        ScriptedInput input = InputSystem.Of(world).Script;
        input.PointerMove(200f, 500f);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Vector3 target = world.FindByName("CursorTarget")!.Transform.Position;
        List<HeadLook> heads = world.FindObjectsOfType<HeadLook>(false);
        Assert.Equal(5, heads.Count);
        Assert.All(heads, h => Assert.Equal(target, h.TargetPoint));
        input.PointerMove(1100f, 200f);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.NotEqual(target, heads[0].TargetPoint);

        Assert.True(input.TryClick("btnWatchIntro", out string error), error);
        for (int i = 0; i < 90; i++)
        {
            world.Step(1f / 60f);
        }
        Assert.Equal(StageExtras.IntroScene, world.Scenes.Active.Name);
    }
}
