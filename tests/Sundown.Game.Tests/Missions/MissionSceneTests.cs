using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Engine.Timeline;
using Sundown.Game.Missions;
using Sundown.Game.Tests.Player;

namespace Sundown.Game.Tests.Missions;

/// <summary>The missions as the mission scene holds them.</summary>
public class MissionSceneTests
{
    private const string Missions = "GamePlay";

    [Fact]
    public void TheChosenMissionAloneWakesWithItsPlayerFacingSouthAndItsKillTarget()
    {
        using var play = new PlayWorld(Missions, profile: () => Prefs.SetInt("Levels", 5));
        LeveManager manager = LeveManager.instance!;
        for (int i = 0; i < manager.Levels.Length; i++)
        {
            Assert.Equal(i == 5, manager.Levels[i].ActiveSelf);
        }
        Assert.Single(play.World.FindAllWithTag("Player"));
        Assert.Equal(manager.Spawner[5].Transform.Position.X, play.Player.Transform.Position.X, 2);
        Assert.Equal(manager.Spawner[5].Transform.Position.Z, play.Player.Transform.Position.Z, 2);
        Assert.Equal(180f, play.Player.Transform.EulerAngles.Y, 1);
        Assert.Equal(5, manager.Enmeies_Killed_No);
        Assert.Same(play.Player.Transform, play.Camera.target);
    }

    /// <summary>The dialogue's complete message closes the story after the last mission and cheers the player on after the rest.</summary>
    [Theory]
    [InlineData(8, "Nice work. The city is starting to know your name.")]
    [InlineData(9, "The boss is down. Sundown City knows your name now, and its streets are yours.")]
    public void TheCompleteMessageSaysWhatTheMissionMeant(int level, string closing)
    {
        using var play = new PlayWorld(Missions, profile: () => Prefs.SetInt("Levels", level));
        Sundown.Engine.UI.Text message = Sundown.Game.State.Game_Controller.Instance.ref_dialgoue_Handler!.Complete_Panel!.Transform.FindDeep("Message")!
            .GameObject.GetComponent<Sundown.Engine.UI.Text>()!;
        // After any opening cut-scene, as the mission's tasks wake.
        play.Harness.RunUntil(() => message.Value.StartsWith(closing, StringComparison.Ordinal), 30f, "the mission's closing words");
        Assert.EndsWith($"+{Dialgoue_Handler.MissionReward} coins", message.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstMissionOpensOnItsCutSceneWithTheHudHiddenThenHandsOverToItsFirstGuide()
    {
        using var play = new PlayWorld(Missions, profile: () => Prefs.SetInt("Levels", 0));
        GameObject level = LeveManager.instance!.Levels[0];
        var opening = level.GetComponent<LevelManager1>()!;
        GameObject hud = opening.canvas!;
        Assert.False(hud.ActiveSelf);
        Assert.Equal(PlayState.Playing, opening.initialTimeline!.State);
        Assert.False(opening.levelTasks!.ActiveSelf);

        Assert.True(play.FramesUntil(() => hud.ActiveSelf, 15f) > 0);
        Assert.True(opening.levelTasks.ActiveSelf);
        GuideText first = opening.levelTasks.GetComponentInChildren<GuideText>()!;
        Assert.True(first.GameObject.ActiveSelf);

        // The guide stands a few steps ahead, the way the player faces.
        play.Input.HoldKey(Key.W, 2f);
        Assert.True(play.FramesUntil(() => first.guidController!.guidPannel!.ActiveSelf, 3f) > 0);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void TheMotelBedsTakeThePlayerToMidnightAndFromThereToMorning()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        foreach ((string bed, string wakes) in new[] { ("SleepPoint_Night", "mcp_night"), ("SleepPoint_Day", "mcp_day") })
        {
            Vector3 at = GameObject.Find(bed)!.Transform.Position;
            play.PlacePlayer(at with { Y = at.Y - 1.0f });
            play.Frames(5);
            play.Input.PressKey(Key.E);
            play.Frames(5);
            Assert.Equal(wakes, play.World.Scenes.Active.Name);
            play.Frames(2);
        }
    }
}
