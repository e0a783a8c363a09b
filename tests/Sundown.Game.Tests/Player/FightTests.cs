using System.Numerics;
using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Player;

public class FightTests
{
    /// <summary>Times at which an attack started while the control was held.</summary>
    private static List<float> AttackStarts(PlayWorld play, string control, float seconds)
    {
        var starts = new List<float>();
        bool was = GlobalConstant.isAttack;
        if (control.Length == 1)
        {
            play.Input.HoldKey(Enum.Parse<Key>(control), seconds);
        }
        else
        {
            play.Input.HoldButton(control, seconds);
        }
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            play.Frames(1);
            if (GlobalConstant.isAttack && !was)
            {
                starts.Add(Time.GameTime);
            }
            was = GlobalConstant.isAttack;
        }
        return starts;
    }

    [Theory]
    [InlineData("simple", "X", 1.2f)]
    [InlineData("touch", "punch", 1.4f)]
    public void HoldingPunchRepeatsTheBlowAtItsTiming(string mode, string control, float period)
    {
        using var play = new PlayWorld(controlMode: mode);
        List<float> starts = AttackStarts(play, control, period * 3f + 0.3f);
        Assert.Equal(4, starts.Count);
        for (int i = 1; i < starts.Count; i++)
        {
            Assert.InRange(starts[i] - starts[i - 1], period, period + 0.03f);
        }
    }

    [Fact]
    public void APunchHurtsOnlyBetweenItsStartAndItsStop()
    {
        using var play = new PlayWorld();
        GameObject dummy = GameObject.Find("SparringPartner")!;
        StatusInGame status = dummy.GetComponent<StatusInGame>()!;
        BlowTaker taker = dummy.AddComponent<BlowTaker>();
        play.PlacePlayer(FootDemoScene.DummyAt - new Vector3(0f, 0f, 0.7f));
        play.Frames(2);

        play.Input.PressKey(Key.X);
        play.Seconds(1.3f);
        Assert.False(GlobalConstant.isAttack);
        Assert.True(taker.Blows > 0);
        Assert.Equal(100f - taker.Blows * GlobalConstant.hitPower, status.hp);

        // The same swing without the attack window does nothing.
        float hp = status.hp;
        var animator = play.Player.GetComponent<Sundown.Engine.Animation.Animator>()!;
        animator.SetBool("isPunch", true);
        play.Seconds(1.2f);
        animator.SetBool("isPunch", false);
        Assert.Equal(hp, status.hp);
    }

    [Fact]
    public void PunchAndKickTogetherStartAPunchOnly()
    {
        using var play = new PlayWorld();
        var animator = play.Player.GetComponent<Sundown.Engine.Animation.Animator>()!;
        play.Input.HoldKey(Key.X, 0.1f);
        play.Input.HoldKey(Key.Z, 0.1f);
        play.Seconds(0.1f);
        Assert.True(animator.GetBool("isPunch"));
        Assert.False(animator.GetBool("isKick") || animator.GetBool("isKick2"));
    }
}
