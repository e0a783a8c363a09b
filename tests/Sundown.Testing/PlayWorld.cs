using System.Numerics;
using Sundown.Content;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Physics;
using Sundown.Game.Hud;
using Sundown.Game.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Testing;

/// <summary>
/// A play session stepped at 60 frames per second on a fresh in-memory profile: free roam in the
/// town ("Game") or the one-street developer scene.
/// </summary>
public sealed class PlayWorld : IDisposable
{
    public const string Town = "Game";
    public const string Street = "footdemo";

    private readonly IDisposable _state = SharedGameState.Hold();

    public PlayWorld(string scene = Street, string controlMode = "simple", Action? profile = null)
    {
        Harness = new WorldHarness();
        try
        {
            Harness.FreshProfile();
            profile?.Invoke();
            World.Settings.Use(new Dictionary<string, string> { [GameControl.ControlModeSetting] = controlMode });
            GameSetup.Install(World);
            World.Scenes.LoadNow(scene);
            Frames(2);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The test world the session runs in, with every helper of the shared harness.</summary>
    public WorldHarness Harness { get; }

    public World World => Harness.World;

    public ScriptedInput Input => Harness.Input;

    public GameObject Player => GameObject.FindWithTag("Player")!;

    public GameUI Hud => EngineObject.FindObjectOfType<GameUI>()!;

    public PlayerCamera Camera => EngineObject.FindObjectOfType<PlayerCamera>()!;

    public IReadOnlyList<string> Errors => Harness.Errors;

    /// <summary>How many log lines so far contain the text.</summary>
    public int Logged(string text) => Harness.LogSink.Count(text);

    public void Frames(int n) => Harness.Frames(n);

    public void Seconds(float s) => Harness.Seconds(s);

    /// <inheritdoc cref="WorldHarness.FramesUntil"/>
    public int FramesUntil(Func<bool> condition, float maxSeconds) => Harness.FramesUntil(condition, maxSeconds);

    public void Click(string button) => Harness.Click(button);

    /// <summary>Puts the player down at a point, facing the yaw, at rest.</summary>
    public void PlacePlayer(Vector3 position, float yaw = 0f)
    {
        Player.Transform.SetPositionAndRotation(position, Sundown.Engine.Mathematics.Quat.Euler(0f, yaw, 0f));
        Player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    public void Dispose()
    {
        Harness.Dispose();
        _state.Dispose();
    }
}
