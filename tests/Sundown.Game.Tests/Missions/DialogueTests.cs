using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Physics;
using Sundown.Engine.Prefs;
using Sundown.Game.Missions;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Missions;

public class DialogueTests
{
    private sealed class Dialogue
    {
        public required Dialgoue_Handler Handler { get; init; }
        public GameObject Frame => Handler.dialoge_Panel!;
    }

    private static Dialogue Build(MissionStage stage)
    {
        var frame = MissionStage.Panel("DialoguePanel");
        var go = new GameObject("Dialgoue_Handler");
        var handler = go.AddComponent<Dialgoue_Handler>();
        handler.dialoge_Panel = frame;
        handler.Complete_Panel = MissionStage.Panel("Complete");
        handler.Failed_Panel = MissionStage.Panel("Failed");
        handler.Pause_Panel = MissionStage.Panel("Pause");
        handler.Reached_Panel = MissionStage.Panel("Reached");
        handler.Police_On_Stars = MissionStage.Panel("Stars", active: true);
        stage.Frames(1);
        return new Dialogue { Handler = handler };
    }

    [Fact]
    public void WalkingIntoTheFinishFreezesTheGameAndALaterFailureChangesNothing()
    {
        using var stage = new MissionStage();
        Dialogue d = Build(stage);
        Assert.Same(d.Handler, Game_Controller.Instance.ref_dialgoue_Handler);
        Assert.False(d.Handler.Police_On_Stars!.ActiveSelf);
        var finish = stage.Volume<level_complete>("Finish", Vector3.Zero);
        var trap = stage.Volume<level_Failed>("Trap", new Vector3(10f, 0f, 0f));
        Rigidbody player = stage.Body("Player");

        stage.Enter(player, finish);
        Assert.Equal(dialogue_Status.complete, d.Handler.ref_dialogue);
        Assert.True(d.Frame.ActiveSelf);
        Assert.True(d.Handler.Complete_Panel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Contains("Level complete here 0 ", stage.Lines);
        Assert.Contains("Level 1 is completing", stage.Lines);

        stage.Enter(player, trap);
        Assert.Equal(dialogue_Status.complete, d.Handler.ref_dialogue);
        Assert.False(d.Handler.Failed_Panel!.ActiveSelf);
    }

    [Fact]
    public void ACarFailsAMissionButCannotFinishOne()
    {
        using var stage = new MissionStage();
        Dialogue d = Build(stage);
        var finish = stage.Volume<level_complete>("Finish", Vector3.Zero);
        var trap = stage.Volume<level_Failed>("Trap", new Vector3(10f, 0f, 0f));
        Rigidbody car = stage.Body("Vehicle");

        stage.Enter(car, finish);
        Assert.Equal(dialogue_Status.none, d.Handler.ref_dialogue);
        stage.Enter(car, trap);
        Assert.Equal(dialogue_Status.failed, d.Handler.ref_dialogue);
        Assert.True(d.Handler.Failed_Panel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TheReachedPanelLetsTheGameRunOnAndStaysFinalWhilePauseStillAcceptsAnOutcome()
    {
        using var stage = new MissionStage();
        Dialogue d = Build(stage);
        d.Handler._Reached();
        Assert.True(d.Handler.Reached_Panel!.ActiveSelf);
        Assert.True(d.Frame.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        float before = Time.GameTime;
        stage.Seconds(0.5f);
        Assert.True(Time.GameTime > before + 0.4f);

        d.Handler.Button_Clicked("Resume");
        stage.Frames(1);
        Assert.False(d.Frame.ActiveSelf);
        d.Handler._Level_Complete();
        Assert.Equal(dialogue_Status.reach, d.Handler.ref_dialogue);
        Assert.False(d.Handler.Complete_Panel!.ActiveSelf);

        d.Handler.Button_Clicked("Pause");
        stage.Frames(1);
        Assert.True(d.Handler.Pause_Panel!.ActiveSelf);
        Assert.False(d.Handler.Reached_Panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        d.Handler.Button_Clicked("Resume");
        stage.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        d.Handler._Level_Failed();
        Assert.Equal(dialogue_Status.failed, d.Handler.ref_dialogue);
    }

    [Fact]
    public void NextPaysTheRewardUnlocksALevelAndMovesOnWhileHomePaysNothing()
    {
        using (var stage = new MissionStage(() =>
               {
                   Prefs.SetInt("coins", 1000);
                   Prefs.SetInt("ULockLevel", 5);
                   Prefs.SetInt("Levels", 2);
               }))
        {
            Dialogue d = Build(stage);
            d.Handler._Level_Complete();
            d.Handler.Button_Clicked("Next");
            stage.Frames(3);
            Assert.Equal(1500, Prefs.GetInt("coins"));
            Assert.Equal(6, Prefs.GetInt("ULockLevel"));
            Assert.Equal(3, Prefs.GetInt("Levels"));
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(1f, AudioListener.Volume);
            Assert.Equal("GamePlay", stage.SceneName);
        }

        using (var stage = new MissionStage(() => Prefs.SetInt("coins", 1000)))
        {
            Dialogue d = Build(stage);
            d.Handler._Level_Complete();
            d.Handler.Button_Clicked("Home");
            stage.Frames(3);
            Assert.Equal(1000, Prefs.GetInt("coins"));
            Assert.Equal(0, Prefs.GetInt("ULockLevel"));
            Assert.Equal("Menu", stage.SceneName);
        }
    }

    [Fact]
    public void RestartReloadsTheMissionWithTheSameLevelAndUnknownButtonsDoNothing()
    {
        using var stage = new MissionStage(() => Prefs.SetInt("Levels", 4));
        Dialogue d = Build(stage);
        d.Handler._Level_Failed();
        d.Handler.Button_Clicked("Jump");
        stage.Frames(2);
        Assert.Equal("stage", stage.SceneName);
        Assert.Equal(0f, Time.TimeScale);
        d.Handler.Button_Clicked("Restart");
        stage.Frames(3);
        Assert.Equal("GamePlay", stage.SceneName);
        Assert.Equal(4, Prefs.GetInt("Levels"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheSixthCountdownCallShowsTheCompletePanelWithoutTheFrame()
    {
        using var stage = new MissionStage();
        Dialogue d = Build(stage);
        for (int call = 1; call <= 5; call++)
        {
            d.Handler.coooo();
        }
        Assert.False(d.Handler.Complete_Panel!.ActiveSelf);
        d.Handler.coooo();
        Assert.True(d.Handler.Complete_Panel.ActiveSelf);
        Assert.False(d.Frame.ActiveSelf);
        Assert.Equal(dialogue_Status.none, d.Handler.ref_dialogue);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void DyingInAMissionShowsTheFailedMessageAMomentAfterTheFall()
    {
        using var stage = new MissionStage();
        Dialogue d = Build(stage);
        new GameObject("Missions").AddComponent<FailOnGameOver>();
        stage.Frames(1);
        GlobalConstant.isGameOver = true;
        stage.Seconds(1.5f);
        Assert.Equal(dialogue_Status.none, d.Handler.ref_dialogue);
        stage.Seconds(0.6f);
        Assert.Equal(dialogue_Status.failed, d.Handler.ref_dialogue);
        Assert.True(d.Handler.Failed_Panel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }
}
