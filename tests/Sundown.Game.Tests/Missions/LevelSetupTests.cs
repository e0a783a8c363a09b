using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Game.Missions;

namespace Sundown.Game.Tests.Missions;

public class LevelSetupTests
{
    private static LeveManager Manager(MissionStage stage, int editorKillTarget)
    {
        var manager = new GameObject("LeveManager").AddComponent<LeveManager>();
        manager.Levels = Enumerable.Range(0, 10).Select(i => MissionStage.Panel("Level" + i)).ToArray();
        manager.Spawner = Enumerable.Range(0, 10).Select(i =>
        {
            var spawn = new GameObject("Spawn" + i);
            spawn.Transform.SetPositionAndRotation(new Vector3(i * 10f, 0f, 3f), Sundown.Engine.Mathematics.Quat.Euler(0f, 45f, 0f));
            return spawn;
        }).ToArray();
        manager.player = new ObjectTemplate("MissionPlayer", () => new GameObject("MissionPlayer") { Tag = "Player" });
        manager.Enmeies_Killed_No = editorKillTarget;
        return manager;
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(3, 7)]
    [InlineData(9, 10)]
    [InlineData(0, 7)]
    public void TheChosenLevelAloneWakesAndItsPlayerStandsAtItsSpawnFacingSouth(int level, int killTarget)
    {
        using var stage = new MissionStage(() => Prefs.SetInt("Levels", level));
        LeveManager manager = Manager(stage, editorKillTarget: 7);
        stage.Frames(1);

        Assert.Same(manager, LeveManager.instance);
        for (int i = 0; i < manager.Levels.Length; i++)
        {
            Assert.Equal(i == level, manager.Levels[i].ActiveSelf);
        }
        GameObject player = GameObject.FindWithTag("Player")!;
        Assert.Equal(new Vector3(level * 10f, 0f, 3f), player.Transform.Position);
        Assert.Equal(180f, player.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, player.Transform.EulerAngles.X, 3);
        Assert.Equal(killTarget, manager.Enmeies_Killed_No);
    }

    [Fact]
    public void ANumberPastTheLastMissionSetsNothingUpAndGoesBackToTheMissionList()
    {
        using var stage = new MissionStage(() => Prefs.SetInt("Levels", 10));
        LeveManager manager = Manager(stage, editorKillTarget: 0);
        stage.Frames(1);
        Assert.Equal(-1, manager.Level);
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.All(manager.Levels, l => Assert.False(l.ActiveSelf));
        stage.Frames(1);
        Assert.Equal(LeveManager.MissionList, stage.SceneName);
    }
}
