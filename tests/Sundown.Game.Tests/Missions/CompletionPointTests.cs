using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Physics;
using Sundown.Engine.Services.Marks;
using Sundown.Engine.Timeline;
using Sundown.Game.Missions;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.Missions;

public class CompletionPointTests
{
    /// <summary>A one-level manager with its result panel and an open guide panel.</summary>
    private static LeveManager Level(MissionStage stage)
    {
        var manager = new GameObject("LeveManager").AddComponent<LeveManager>();
        manager.Levels = new[] { MissionStage.Panel("Level0") };
        manager.Spawner = new[] { new GameObject("Spawner0") };
        manager.MissionFailedComplete = MissionStage.Panel("ResultPanel");
        manager.GuidePanel = MissionStage.Panel("GuidePanel", active: true);
        stage.Frames(1);
        return manager;
    }

    [Fact]
    public void ACarFinishesAtACompletionTriggerButOnlyThePlayerOnFootAtACompletionPoint()
    {
        using var stage = new MissionStage();
        LeveManager manager = Level(stage);
        var onFoot = stage.Volume<LevelCompleteP>("OnFoot", new Vector3(0f, 0f, 0f));
        var either = stage.Volume<LevelCompleteTrigger>("Either", new Vector3(10f, 0f, 0f));
        Rigidbody car = stage.Body("Vehicle");

        stage.Enter(car, onFoot);
        Assert.False(manager.MissionFailedComplete!.ActiveSelf);
        stage.Leave(car);
        stage.Enter(car, either);
        Assert.True(manager.MissionFailedComplete.ActiveSelf);
        Assert.Contains("Level Complete!", stage.Lines);
    }

    [Fact]
    public void ACompletionPointHidesTheGuidePanelButAScriptedZoneLeavesItAndSwitchesItsObjects()
    {
        using var stage = new MissionStage();
        LeveManager manager = Level(stage);
        var zone = stage.Volume<TriggerZoneScript>("Zone", new Vector3(10f, 0f, 0f));
        zone.objectToActivate = MissionStage.Panel("Reward");
        zone.objectToDeactivate = MissionStage.Panel("Barrier", active: true);
        Rigidbody player = stage.Body("Player");

        stage.Enter(player, zone);
        Assert.True(manager.MissionFailedComplete!.ActiveSelf);
        Assert.True(manager.GuidePanel!.ActiveSelf);
        Assert.True(zone.objectToActivate.ActiveSelf);
        Assert.False(zone.objectToDeactivate.ActiveSelf);

        var point = stage.Volume<LevelCompleteP>("Point", new Vector3(-10f, 0f, 0f));
        stage.Enter(player, point);
        Assert.False(manager.GuidePanel.ActiveSelf);
    }

    [Fact]
    public void TheLastWaitingPointOfTheFrameHoldsTheObjectiveMarker()
    {
        using var stage = new MissionStage();
        Level(stage);
        var first = stage.Volume<LevelCompleteP>("First", new Vector3(0f, 0f, 0f));
        var second = stage.Volume<LevelCompleteTrigger>("Second", new Vector3(10f, 0f, 0f));
        stage.Frames(1);
        Assert.Same(second.Transform, WorldMarkService.Of(stage.World).ObjectiveTarget);
        second.GameObject.SetActive(false);
        stage.Frames(1);
        Assert.Same(first.Transform, WorldMarkService.Of(stage.World).ObjectiveTarget);

        // Reached: the result is up and the marker points at nothing more.
        stage.Enter(stage.Body("Player"), first);
        stage.Frames(1);
        Assert.Null(WorldMarkService.Of(stage.World).ObjectiveTarget);
    }

    [Fact]
    public void AClosingZonePlaysItsCutSceneOnceAndShowsTheResultFromTheFirstTickAfterIt()
    {
        using var stage = new MissionStage();
        LeveManager manager = Level(stage);
        var zone = stage.Volume<TriggerZone>("CutSceneZone", Vector3.Zero);
        zone.CanvasPanel = MissionStage.Panel("HUD", active: true);
        zone.CutSceneLevel = MissionStage.Panel("CutSceneSet");
        zone.timeline = new GameObject("Closing").AddComponent<TimelineDirector>();
        zone.timeline.Asset = new TimelineAsset("closing") { Length = 1.0 };
        int plays = 0;
        zone.timeline.Played += _ => plays++;
        Rigidbody player = stage.Body("Player");

        stage.Enter(player, zone);
        Assert.False(zone.CanvasPanel.ActiveSelf);
        Assert.True(zone.CutSceneLevel.ActiveSelf);
        stage.Leave(player);
        stage.Enter(player, zone);
        Assert.Equal(1, plays);
        Assert.False(manager.MissionFailedComplete!.ActiveSelf);

        stage.Seconds(1.1f);
        Assert.True(manager.MissionFailedComplete.ActiveSelf);
        manager.MissionFailedComplete.SetActive(false);
        stage.Frames(1);
        Assert.True(manager.MissionFailedComplete.ActiveSelf);
    }

    [Fact]
    public void CheckpointsLightOneAfterAnotherForThePlayerOnFootOrAtTheWheelButNotForTraffic()
    {
        using var stage = new MissionStage();
        var a = stage.Volume<checkpoints>("A", new Vector3(0f, 0f, 0f));
        var b = stage.Volume<checkpoints>("B", new Vector3(10f, 0f, 0f));
        var c = stage.Volume<checkpoints>("C", new Vector3(20f, 0f, 0f));
        a.nextpoint = b.GameObject;
        b.nextpoint = c.GameObject;
        b.GameObject.SetActive(false);
        c.GameObject.SetActive(false);
        Rigidbody player = stage.Body("Player");
        Rigidbody car = stage.Body("Vehicle", new Vector3(-50f, 0f, 0f));
        Rigidbody traffic = stage.Body("Vehicle", new Vector3(-60f, 0f, 0f), VehicleStatus.AI);
        stage.Frames(1);

        stage.Enter(player, a);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(b.GameObject.ActiveSelf);
        stage.Enter(traffic, b);
        Assert.True(b.GameObject.ActiveSelf, "a traffic car passing by does not pass the player's checkpoint");
        stage.Enter(car, b);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.True(c.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMotelBedOffersSleepOnlyWhileThePlayerStandsInIt()
    {
        using var stage = new MissionStage();
        var bed = stage.Volume<change_level_01>("Bed", Vector3.Zero);
        Rigidbody player = stage.Body("Player");
        ScriptedInput input = InputSystem.Of(stage.World).Script;
        stage.Frames(1);

        input.PressKey(Key.E);
        stage.Frames(2);
        Assert.Equal("stage", stage.SceneName);

        stage.Enter(player, bed);
        Assert.True(bed.drawGUI);
        stage.Leave(player);
        Assert.False(bed.drawGUI);

        stage.Enter(player, bed);
        input.PressKey(Key.E);
        stage.Frames(2);
        Assert.Equal("mcp_night", stage.SceneName);
    }
}
