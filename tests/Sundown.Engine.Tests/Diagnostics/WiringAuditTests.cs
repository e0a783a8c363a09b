using Sundown.Engine.Animation;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.UI;
using Xunit.Sdk;

namespace Sundown.Engine.Tests.Diagnostics;

public class WiringAuditTests
{
    public sealed class Parts
    {
        public GameObject? pausePanel;
        public Text? coins;
    }

    public sealed class Hud : Behaviour
    {
        public GameObject? helpPanel;
        public AudioClip? click;
        [Optional] public Transform? target;
        public GameObject[] stars = Array.Empty<GameObject>();
        public Parts parts = new();
        public string title = "";
        public int count;

        public void Footstep()
        {
        }
    }

    [Fact]
    public void EveryEmptyReferenceIsNamedWithItsObjectAndFieldUnlessMarkedOptional()
    {
        using var t = new TestWorld();
        var root = new GameObject("Canvas");
        var panel = new GameObject("HUD", root.Transform);
        Hud hud = panel.AddComponent<Hud>();
        hud.stars = new[] { new GameObject("Star1"), null!, };
        hud.parts.coins = new GameObject("Coins").AddComponent<Text>();
        panel.SetActive(false);

        Assert.Equal(new[]
        {
            "'Canvas/HUD': Hud.helpPanel is not wired",
            "'Canvas/HUD': Hud.click is not wired",
            "'Canvas/HUD': Hud.stars[1] is not wired",
            "'Canvas/HUD': Hud.parts.pausePanel is not wired",
        }, WiringAudit.Run(t.World));

        hud.helpPanel = new GameObject("Help");
        EngineObject.DestroyImmediate(hud.helpPanel);
        Assert.Contains("'Canvas/HUD': Hud.helpPanel is not wired", WiringAudit.Run(t.World));
    }

    [Fact]
    public void AnAnimationEventNoBehaviourAnswersIsListed()
    {
        using var t = new TestWorld();
        var walk = new AnimationClip("Walk", 1f, true).AddEvent(0.5f, "Footstep").AddEvent(0.9f, "Fotstep");
        var controller = new AnimatorController("person");
        controller.AddLayer("Base").AddState("Walk", walk);
        var person = new GameObject("Person");
        person.AddComponent<Animator>().Controller = controller;
        Hud hud = person.AddComponent<Hud>();
        hud.helpPanel = hud.GameObject;
        hud.click = new AudioClip("click", new float[1], 1, 44100);
        hud.parts.pausePanel = hud.GameObject;
        hud.parts.coins = person.AddComponent<Text>();

        Assert.Equal(new[] { "'Person': Animator event 'Fotstep' has no operation on the object" }, WiringAudit.Run(t.World));
    }

    [Fact]
    public void AWarningLineFailsTheCleanCheck()
    {
        using var t = new TestWorld();
        t.AssertClean("A quiet world");
        Sundown.Engine.Diagnostics.Log.Warning("Animator on 'Player': no bool parameter 'isSwiming'.");
        Assert.Throws<TrueException>(() => t.AssertClean("A world with a misspelt parameter"));
    }
}
