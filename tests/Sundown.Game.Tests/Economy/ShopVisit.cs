using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;
using Sundown.Engine.UI;
using Sundown.Game.Audio;
using Sundown.Game.Tests.Player;

namespace Sundown.Game.Tests.Economy;

/// <summary>Free roam in the town with a profile of its own, and the walk-ups to the shops' doors.</summary>
public sealed class ShopVisit : IDisposable
{
    public ShopVisit(int coins = 0, Action? profile = null)
    {
        Play = new PlayWorld(PlayWorld.Town, profile: () =>
        {
            // The offers ask whether the network is there; a test decides, not the machine.
            Reachability.Override(true);
            Prefs.SetInt("coins", coins);
            Prefs.SetInt("Toturial", 1);
            profile?.Invoke();
        });
    }

    public PlayWorld Play { get; }

    public static int Coins => Prefs.GetInt("coins");

    /// <summary>Steps onto the gun shop's door and presses the button that shows there.</summary>
    public void EnterGunShop() => Enter(GameObject.FindWithTag("GunShopingPoint")!.Transform.Position, "btnGunShop");

    /// <summary>Steps up to the kiosk's counter, on its north side, and presses the button that shows there.</summary>
    public void EnterKiosk() => Enter(GameObject.Find("SupplyKiosk")!.Transform.Position + new Vector3(0f, 0f, 2.1f), "btnInGamePannel");

    public void Click(string button) => Play.Click(button);

    public bool Shows(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    public string TextOf(string name) =>
        EngineObject.FindObjectsOfType<Text>(true).First(t => t.GameObject.Name == name && t.GameObject.ActiveInHierarchy).Value;

    /// <summary>Presses a button with the effects quiet and tells whether the press made a click.</summary>
    public bool Clicks(string button)
    {
        AudioSource effects = EngineObject.FindObjectOfType<SoundManger>()!.tempSoundPlay!;
        effects.Stop();
        Play.Click(button);
        return effects.IsPlaying;
    }

    private void Enter(Vector3 door, string button)
    {
        Play.PlacePlayer(door with { Y = 0.2f });
        Assert.True(Play.FramesUntil(() => Shows(button), 2f) > 0, $"'{button}' never showed at the door");
        Play.Click(button);
    }

    public void Dispose() => Play.Dispose();
}
