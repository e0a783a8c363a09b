using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Timeline;
using Sundown.Engine.UI;
using Sundown.Game.Missions;

namespace Sundown.Game.Tests.Missions;

public class TimelineTaskTests
{
    private static TimelineDirector Director(string name, double length)
    {
        var director = new GameObject(name).AddComponent<TimelineDirector>();
        director.Asset = new TimelineAsset(name) { Length = length };
        return director;
    }

    [Fact]
    public void TheOpeningCutSceneHidesTheHudUntilItStopsAndNoOtherDirectorBringsItBack()
    {
        using var stage = new MissionStage();
        TimelineDirector other = Director("Other", 0.5);
        var opening = new GameObject("Opening").AddComponent<LevelManager1>();
        opening.initialTimeline = Director("Intro", 3.0);
        opening.canvas = MissionStage.Panel("HUD", active: true);
        opening.levelTasks = MissionStage.Panel("Tasks");
        stage.Frames(1);
        Assert.False(opening.canvas.ActiveSelf);

        other.Play();
        stage.Seconds(1f);
        Assert.Equal(PlayState.Stopped, other.State);
        Assert.False(opening.canvas.ActiveSelf);
        Assert.False(opening.levelTasks.ActiveSelf);

        stage.Seconds(2.1f);
        Assert.True(opening.canvas.ActiveSelf);
        Assert.True(opening.levelTasks.ActiveSelf);
        Assert.True(opening.isLevelCompleted);
    }

    [Fact]
    public void ALevelWithoutAnOpeningLeavesTheHudAndTasksAsTheSceneSavedThem()
    {
        using var stage = new MissionStage();
        var opening = new GameObject("Opening").AddComponent<LevelManager1>();
        opening.canvas = MissionStage.Panel("HUD", active: true);
        opening.levelTasks = MissionStage.Panel("Tasks");
        stage.Frames(2);
        Assert.True(opening.canvas.ActiveSelf);
        Assert.False(opening.levelTasks.ActiveSelf);
    }

    [Fact]
    public void AControllerPlaysOncePerRunTreatsAPauseAsTheEndAndReportsAMissingCutScene()
    {
        using var stage = new MissionStage();
        var controller = stage.Volume<TimelineController>("CutSceneVolume", Vector3.Zero);
        controller.timeline = Director("Scene", 2.0);
        controller.canvas = new GameObject("SceneCanvas").AddComponent<Canvas>();
        int plays = 0;
        controller.timeline.Played += _ => plays++;
        Rigidbody player = stage.Body("Player");
        stage.Frames(1);
        Assert.False(controller.canvas.Enabled);

        stage.Enter(player, controller);
        Assert.True(controller.canvas.Enabled);
        stage.Leave(player);
        stage.Enter(player, controller);
        Assert.Equal(1, plays);

        controller.timeline.Pause();
        stage.Frames(1);
        Assert.False(controller.isTimelinePlaying);
        Assert.Contains("Starting a new task after timeline completion.", stage.Lines);
        Assert.True(controller.canvas.Enabled);

        stage.Leave(player);
        stage.Enter(player, controller);
        Assert.True(controller.isTimelinePlaying);

        var broken = stage.Volume<TimelineController>("Broken", new Vector3(10f, 0f, 0f));
        stage.Frames(1);
        stage.Enter(player, broken);
        Assert.Contains("Timeline component not assigned.", stage.Lines);
        Assert.False(broken.isTimelinePlaying);
    }

    [Fact]
    public void TasksHandOverOnEveryEntryAndTheSameObjectOnBothEndsStaysOut()
    {
        using var stage = new MissionStage();
        var handover = stage.Volume<TaskTrigger>("Handover", Vector3.Zero);
        GameObject task = MissionStage.Panel("Task");
        handover.objectToActivate = task;
        handover.objectToDeactivate = task;
        var wake = stage.Volume<SetActiveOnTriggerEnter>("Wake", new Vector3(10f, 0f, 0f));
        wake.objectToSetActive = MissionStage.Panel("Next");
        var replay = stage.Volume<TriggerTimeline>("Replay", new Vector3(20f, 0f, 0f));
        replay.timelineDirector = Director("Loop", 5.0);
        Rigidbody player = stage.Body("Player");
        stage.Frames(1);

        stage.Enter(player, handover);
        Assert.False(task.ActiveSelf);
        stage.Enter(player, wake);
        Assert.True(wake.objectToSetActive.ActiveSelf);
        stage.Enter(player, replay);
        Assert.Equal(PlayState.Playing, replay.timelineDirector.State);
    }
}
