using System.Numerics;
using Sundown.Content;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;
using Sundown.Game.Hud;
using Sundown.Game.Player;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.Player;

/// <summary>
/// A play session stepped at 60 frames per second on a fresh in-memory profile: free roam in the
/// town ("Game") or the one-street developer scene.
/// </summary>
public sealed class PlayWorld : IDisposable
{
    public const string Town = "Game";
    public const string Street = "footdemo";

    private readonly GameWorld _world = new();

    public PlayWorld(string scene = Street, string controlMode = "simple", Action? profile = null)
    {
        ResetShared();
        Prefs.Use(PrefsStore.InMemory(World.Log));
        profile?.Invoke();
        Application.UseSettings(new Dictionary<string, string> { [GameControl.ControlModeSetting] = controlMode });
        GameSetup.Install(World);
        World.Scenes.LoadNow(scene);
        Frames(2);
    }

    public World World => _world.World;

    public ScriptedInput Input => InputSystem.Of(World).Script;

    public GameObject Player => GameObject.FindWithTag("Player")!;

    public GameUI Hud => EngineObject.FindObjectOfType<GameUI>()!;

    public PlayerCamera Camera => EngineObject.FindObjectOfType<PlayerCamera>()!;

    public IReadOnlyList<string> Errors => _world.LogSink.Entries.Where(e => e.Level == Sundown.Engine.Diagnostics.LogLevel.Error).Select(e => e.Text).ToList();

    /// <summary>How many log lines so far contain the text.</summary>
    public int Logged(string text) => _world.LogSink.Count(text);

    public void Frames(int n) => _world.Frames(n);

    public void Seconds(float s) => _world.Seconds(s);

    /// <summary>Steps until the condition holds; the frames it took, or -1 after the limit.</summary>
    public int FramesUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)(maxSeconds * 60f);
        for (int i = 1; i <= limit; i++)
        {
            Frames(1);
            if (condition())
            {
                return i;
            }
        }
        return -1;
    }

    public void Click(string button)
    {
        Assert.True(Input.TryClick(button, out string error), error);
        Frames(2);
    }

    /// <summary>Puts the player down at a point, facing the yaw, at rest.</summary>
    public void PlacePlayer(Vector3 position, float yaw = 0f)
    {
        Player.Transform.SetPositionAndRotation(position, Sundown.Engine.Mathematics.Quat.Euler(0f, yaw, 0f));
        Player.GetComponent<Sundown.Engine.Physics.Rigidbody>()!.Velocity = Vector3.Zero;
    }

    public void Dispose()
    {
        Prefs.Use(null);
        Application.UseSettings(new Dictionary<string, string>());
        _world.Dispose();
    }

    /// <summary>The shared flags a previous session may have left set.</summary>
    private static void ResetShared()
    {
        GlobalConstant.isAttack = false;
        GlobalConstant.shootPos = false;
        GlobalConstant.firtFireTime = 0.8f;
        GlobalConstant.isAmmoOut = false;
        GlobalConstant.isFireing = false;
        GlobalConstant.isReloadingTime = false;
        GlobalConstant.isguide = false;
        GlobalConstant.isChangeControllToFire = false;
        GlobalConstant.isSwitchButtonPress = false;
        GlobalConstant.isOnGunShopingPoint = false;
        GlobalConstant.isEnemyFight = false;
        GlobalConstant.inCar = false;
        GlobalConstant.runOnFire = false;
        GlobalConstant.CurrrentGun = 0;
    }
}
