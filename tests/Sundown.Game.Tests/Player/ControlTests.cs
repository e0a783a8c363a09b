using System.Numerics;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Player;

public class ControlTests
{
    [Fact]
    public void DrawingSwapsTheFistZonesForTheGunZonesAndHolsteringSwapsThemBack()
    {
        using var play = new PlayWorld(controlMode: "touch", profile: () => Prefs.SetIntArray("PurchasedItem", new[] { 2 }));
        int[] gun = { OnFootZones.Fire, OnFootZones.SwitchGun, OnFootZones.Holster };
        int[] fist = { OnFootZones.Draw, OnFootZones.Punch, OnFootZones.Kick };
        Assert.All(fist, z => Assert.True(TouchInput.IsZoneVisible(z)));
        Assert.All(gun, z => Assert.False(TouchInput.IsZoneVisible(z)));

        play.Input.PressButton("SwichControlShoot");
        play.Frames(3);
        Assert.True(GlobalConstant.isShootControlOn);
        Assert.Equal(2, GlobalConstant.CurrrentGun);
        Assert.All(gun, z => Assert.True(TouchInput.IsZoneVisible(z) && TouchInput.IsZoneEnabled(z)));
        Assert.All(fist, z => Assert.False(TouchInput.IsZoneVisible(z) || TouchInput.IsZoneEnabled(z)));

        play.Input.PressButton("SwichControlFight");
        play.Frames(3);
        Assert.False(GlobalConstant.isShootControlOn);
        Assert.All(fist, z => Assert.True(TouchInput.IsZoneVisible(z)));
        Assert.All(play.Player.GetComponent<ThirdPersonUserControl>()!.GunsObjects, g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void TheNumberKeysDrawAnOwnedGunAndItIsTheOneThatFires()
    {
        using var play = new PlayWorld(PlayWorld.Town, profile: () =>
        {
            Prefs.SetIntArray("PurchasedItem", new[] { 0, 3 });
            Prefs.SetInt("Ammo", 100);
        });
        var control = play.Player.GetComponent<ThirdPersonUserControl>()!;
        var weapons = play.Player.GetComponentInChildren<WeaponController>()!;

        play.Input.PressKey(Key.Alpha4);
        play.Frames(3);
        Assert.True(GlobalConstant.isShootControlOn);
        Assert.Equal(3, GlobalConstant.CurrrentGun);
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, 5).Where(i => control.GunsObjects[i].ActiveSelf));
        Assert.Equal("Scorpian", weapons.GetCurrentWeapon()!.GameObject.Name);

        // A gun not owned stays in the shop.
        play.Input.PressKey(Key.Alpha2);
        play.Frames(3);
        Assert.Equal(3, GlobalConstant.CurrrentGun);

        play.Input.HoldKey(Key.V, 1.5f);
        play.Seconds(1.5f);
        Assert.True(GlobalConstant.ammoCount < 100);
        Assert.True(weapons.WeaponLists[3].Ammo < weapons.WeaponLists[3].AmmoMax);
        Assert.Equal(weapons.WeaponLists[0].AmmoMax, weapons.WeaponLists[0].Ammo);

        // Switching goes on from the gun drawn.
        weapons.SwitchWeapon();
        Assert.Equal(0, GlobalConstant.CurrrentGun);
    }

    [Fact]
    public void TheTouchLayoutsGunButtonsShowTheOwnedGunsAndDrawTheOneTapped()
    {
        using var play = new PlayWorld(PlayWorld.Town, controlMode: "touch",
            profile: () => Prefs.SetIntArray("PurchasedItem", new[] { 1, 4 }));
        play.Frames(30);
        string[] guns = { "GunPistol", "GunAK47", "GunUMP", "GunScorpian", "GunM4A1" };
        Assert.Equal(new[] { "GunAK47", "GunM4A1" }, guns.Where(g => Sundown.Engine.GameObject.Find(g) is { ActiveInHierarchy: true }));

        play.Click("GunM4A1");
        Assert.True(GlobalConstant.isShootControlOn);
        Assert.Equal(4, GlobalConstant.CurrrentGun);
        Assert.True(TouchInput.IsZoneVisible(OnFootZones.Fire));
        Assert.False(TouchInput.IsZoneVisible(OnFootZones.Punch));
        Assert.Equal(4, Sundown.Engine.EngineObject.FindObjectOfType<Sundown.Content.Hud.WeaponBar>()!.Lit);

        play.Click("GunAK47");
        Assert.Equal(1, GlobalConstant.CurrrentGun);
        Assert.True(play.Player.GetComponent<ThirdPersonUserControl>()!.GunsObjects[1].ActiveSelf);
    }

    [Fact]
    public void WithNoGunOwnedDrawingDoesNothing()
    {
        using var play = new PlayWorld(controlMode: "touch");
        Assert.False(TouchInput.IsZoneVisible(OnFootZones.Draw));
        play.Input.PressButton("SwichControlShoot");
        play.Seconds(0.3f);
        Assert.False(GlobalConstant.isShootControlOn);
        Assert.False(TouchInput.IsZoneVisible(OnFootZones.Fire));
    }

    [Theory]
    [InlineData("touch", false)]
    [InlineData("simple", true)]
    public void AGuideTextFreezesWalkingOnlyInTouchMode(string mode, bool walks)
    {
        using var play = new PlayWorld(controlMode: mode);
        GlobalConstant.isguide = true;
        Vector3 start = play.Player.Transform.Position;
        play.Input.HoldKey(Key.W, 1.5f);
        play.Seconds(1.5f);
        GlobalConstant.isguide = false;
        float moved = Vector3.Distance(start, play.Player.Transform.Position);
        Assert.Equal(walks, moved > 1f);
    }

    [Theory]
    [InlineData("simple")]
    [InlineData("touch")]
    public void SprintRunsFullForwardFasterThanTheRunAndStopsWhenStaminaIsGone(string mode)
    {
        using var play = new PlayWorld(controlMode: mode);
        var character = play.Player.GetComponent<ThirdPersonCharacter>()!;
        if (mode == "touch")
        {
            play.Input.HoldButton("Run", 2f);
        }
        else
        {
            play.Input.HoldKey(Key.LeftShift, 2f);
        }
        play.Seconds(1f);
        Assert.True(GlobalConstant.isFastRunnig);
        Assert.Equal(ThirdPersonUserControl.SprintMultiplier, character.m_MoveSpeedMultiplier);
        Assert.True(play.Player.GetComponent<Sundown.Engine.Physics.Rigidbody>()!.Velocity.Length() > 4f);

        play.Hud.staminaBar!.Value = 0f;
        play.Frames(3);
        Assert.False(GlobalConstant.isFastRunnig);
        Assert.Equal(1f, character.m_MoveSpeedMultiplier);
    }

    [Fact]
    public void JumpingLeavesTheGroundAndComesBackButNotFromACrouch()
    {
        using var play = new PlayWorld();
        var character = play.Player.GetComponent<ThirdPersonCharacter>()!;
        var capsule = play.Player.GetComponent<Sundown.Engine.Physics.CapsuleCollider>()!;
        float standing = capsule.Height;
        play.Seconds(1f);
        float ground = play.Player.Transform.Position.Y;

        play.Input.PressKey(Key.Space);
        float highest = ground;
        for (int i = 0; i < 90; i++)
        {
            play.Frames(1);
            highest = MathF.Max(highest, play.Player.Transform.Position.Y);
        }
        Assert.InRange(highest - ground, 0.8f, 4f);
        Assert.True(character.m_IsGrounded);
        Assert.Equal(ground, play.Player.Transform.Position.Y, 1);

        // Crouched, the capsule is half as tall and a jump does nothing.
        play.Input.HoldKey(Key.C, 2f);
        play.Seconds(0.5f);
        Assert.True(character.m_Crouching);
        Assert.Equal(standing * 0.5f, capsule.Height, 3);
        play.Input.PressKey(Key.Space);
        highest = play.Player.Transform.Position.Y;
        for (int i = 0; i < 40; i++)
        {
            play.Frames(1);
            highest = MathF.Max(highest, play.Player.Transform.Position.Y);
        }
        Assert.True(highest - ground < 0.1f, $"jumped {highest - ground} m from a crouch");
        play.Seconds(1.5f);
        Assert.False(character.m_Crouching);
        Assert.Equal(standing, capsule.Height, 3);
    }
}
