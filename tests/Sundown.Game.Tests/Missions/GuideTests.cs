using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services.Marks;
using Sundown.Engine.UI;
using Sundown.Game.Missions;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Missions;

public class GuideTests
{
    private static (GuidController Panel, Rigidbody Player) Setup(MissionStage stage)
    {
        Rigidbody player = stage.Body("Player");
        var panel = new GameObject("GuidController").AddComponent<GuidController>();
        panel.guidPannel = MissionStage.Panel("GuidePanel");
        panel.mainControl = MissionStage.Panel("Controls", active: true);
        panel.btnContinue = MissionStage.Panel("btnContinue");
        panel.btnSkip = MissionStage.Panel("btnSkip");
        panel.sentence = new GameObject("Sentence").AddComponent<Text>();
        stage.Frames(1);
        return (panel, player);
    }

    private static GuideText Guide(MissionStage stage, GuidController panel, Vector3 at, params string[] sentences)
    {
        var guide = stage.Volume<GuideText>("Guide", at);
        guide.guidController = panel;
        guide.sentenceList = sentences;
        guide.particle = MissionStage.Panel("Beacon", active: true);
        return guide;
    }

    [Fact]
    public void AThreeSentenceGuideHoldsThePlayerAndNeedsThreeContinues()
    {
        using var stage = new MissionStage();
        var (panel, player) = Setup(stage);
        GuideText guide = Guide(stage, panel, Vector3.Zero, "Walk to the corner.", "Sprint with Shift.", "Good luck.");
        guide.nextPoint = new[] { MissionStage.Panel("NextGuide") };

        stage.Enter(player, guide);
        Assert.True(GlobalConstant.isguide);
        Assert.True(player.IsKinematic);
        Assert.True(panel.guidPannel!.ActiveSelf);
        Assert.False(panel.mainControl!.ActiveSelf);
        Assert.False(guide.particle!.ActiveSelf);
        Assert.True(guide.nextPoint[0].ActiveSelf);

        for (int press = 1; press <= 3; press++)
        {
            stage.Seconds(0.5f);
            Assert.Equal(guide.sentenceList[press - 1], panel.sentence!.Value);
            Assert.True(panel.btnContinue!.ActiveSelf);
            Assert.True(panel.guidPannel.ActiveSelf);
            panel.ContinueButton();
        }
        Assert.False(panel.guidPannel.ActiveSelf);
        Assert.True(panel.mainControl.ActiveSelf);
        Assert.False(player.IsKinematic);
        Assert.False(GlobalConstant.isguide);
        Assert.Equal(0, panel.turn);
    }

    [Fact]
    public void SkipShowsTheWholeSentenceAndALateSkipWaitsForTheNextOne()
    {
        using var stage = new MissionStage();
        var (panel, player) = Setup(stage);
        GuideText guide = Guide(stage, panel, Vector3.Zero, "The gun shop is two blocks north of here.", "Buy a pistol there.");
        stage.Enter(player, guide);
        Assert.True(panel.sentence!.Value.Length < guide.sentenceList[0].Length);

        panel.skipBtn();
        stage.Frames(1);
        Assert.Equal(guide.sentenceList[0], panel.sentence.Value);
        Assert.True(panel.btnContinue!.ActiveSelf);
        Assert.False(panel.btnSkip!.ActiveSelf);

        // Asked once the sentence is out: the request waits and shows the next sentence whole.
        panel.skipBtn();
        panel.ContinueButton();
        stage.Frames(1);
        Assert.Equal(guide.sentenceList[1], panel.sentence.Value);
    }

    [Fact]
    public void AGuidePaysItsBonusOnceAndOnlyThePlayerStartsIt()
    {
        using var stage = new MissionStage(() => Prefs.SetInt("coins", 50));
        var (panel, player) = Setup(stage);
        GuideText guide = Guide(stage, panel, Vector3.Zero, "Here is something for the road.");
        guide.isMoneyRecieve = true;
        Rigidbody car = stage.Body("Vehicle", new Vector3(-50f, 0f, 0f));
        var elsewhere = stage.Volume<LevelCompleteP>("Elsewhere", new Vector3(30f, 0f, 0f));
        stage.Frames(1);

        stage.Enter(car, guide);
        Assert.False(panel.guidPannel!.ActiveSelf);
        Assert.Equal(50, Prefs.GetInt("coins"));

        stage.Enter(player, guide);
        Assert.Equal(250, Prefs.GetInt("coins"));
        panel.ExitButton();
        stage.Leave(player);
        stage.Enter(player, guide);
        Assert.Equal(250, Prefs.GetInt("coins"));
        Assert.False(panel.guidPannel.ActiveSelf);
        _ = elsewhere;
    }

    [Fact]
    public void ExitFreesThePlayerAndTheNextGuideStartsAtItsFirstSentence()
    {
        using var stage = new MissionStage();
        var (panel, player) = Setup(stage);
        GuideText first = Guide(stage, panel, Vector3.Zero, "One.", "Two.", "Three.");
        GuideText second = Guide(stage, panel, new Vector3(10f, 0f, 0f), "Again from the top.");
        stage.Enter(player, first);
        stage.Seconds(0.2f);
        panel.ContinueButton();
        panel.ExitButton();
        Assert.False(GlobalConstant.isguide);
        Assert.False(player.IsKinematic);
        Assert.Equal(0, panel.turn);

        stage.Enter(player, second);
        stage.Seconds(0.5f);
        Assert.Equal("Again from the top.", panel.sentence!.Value);
    }

    [Fact]
    public void TheGameOverMessageTypesOutThenStartsTheSceneOverButNotWhileTimeStands()
    {
        using var stage = new MissionStage();
        var text = new GameObject("Message").AddComponent<Text>();
        text.Value = "Game over!";
        text.GameObject.SetActive(false);
        text.GameObject.AddComponent<GameOvertTextType>().txt = text;
        text.GameObject.SetActive(true);
        GameObject marker = new("still-here");
        stage.Seconds(3.8f);
        Assert.Equal("Game over!", text.Value);
        Assert.False(marker.IsDestroyed);
        stage.Seconds(0.4f);
        Assert.True(marker.IsDestroyed);

        var frozen = new GameObject("Frozen").AddComponent<Text>();
        frozen.Value = "Stop";
        frozen.GameObject.SetActive(false);
        frozen.GameObject.AddComponent<GameOvertTextType>().txt = frozen;
        Time.TimeScale = 0f;
        frozen.GameObject.SetActive(true);
        stage.Seconds(10f);
        Assert.Equal("S", frozen.Value);
        Assert.False(frozen.IsDestroyed);
    }
}
