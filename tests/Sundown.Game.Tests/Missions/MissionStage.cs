using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Physics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services.Ads;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.Missions;

/// <summary>
/// A bare stage for mission pieces: an in-memory profile, the scenes a mission loads as empty
/// stand-ins, trigger volumes and bodies that walk into them.
/// </summary>
public sealed class MissionStage : IDisposable
{
    private readonly GameWorld _world = new();

    public MissionStage(Action? profile = null)
    {
        Prefs.Use(PrefsStore.InMemory(World.Log));
        profile?.Invoke();
        Advertising.Reset(null);
        Game_Controller._instance = null;
        SingletonManager._gameobject = null;
        GlobalConstant.isguide = false;
        foreach ((string name, int index) in new[] { ("stage", 0), ("Menu", 1), ("GamePlay", 2), ("mcp_night", 3), ("mcp_day", 4), ("ModeSelection", 5) })
        {
            World.Scenes.Register(name, index, _ => new GameObject("in-" + name));
        }
        World.Scenes.LoadNow("stage");
    }

    public World World => _world.World;

    public string SceneName => World.Scenes.Active.Name;

    public IReadOnlyList<string> Lines => _world.LogSink.Entries.Select(e => e.Text).ToList();

    public void Frames(int n) => _world.Frames(n);

    public void Seconds(float s) => _world.Seconds(s);

    /// <summary>A trigger box with the behaviour on it.</summary>
    public T Volume<T>(string name, Vector3 position) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        return go.AddComponent<T>();
    }

    /// <summary>Something that can walk or drive into a volume: a free body without gravity, far away from everything.</summary>
    /// <summary>A body with the tag; one tagged "Vehicle" is a vehicle the player drives unless told otherwise.</summary>
    public Rigidbody Body(string tag, Vector3? at = null, VehicleStatus driven = VehicleStatus.Player)
    {
        var go = new GameObject(tag + "Body") { Tag = tag };
        go.Transform.Position = at ?? new Vector3(50f, 0f, 50f);
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        if (tag == "Vehicle")
        {
            go.AddComponent<StandInVehicle>().vehicleStatus = driven;
        }
        return body;
    }

    /// <summary>Who drives a stand-in vehicle, as the gauges and the mission volumes read it.</summary>
    private sealed class StandInVehicle : Behaviour, IDrivenVehicle
    {
        public VehicleStatus vehicleStatus { get; set; }

        public int currentGear => 1;

        public float vehicleSpeed => 0f;

        public bool automaticGear => true;

        public bool neutralGear => false;

        public float motorRPM => 0f;

        public float powerShift => 0f;
    }

    /// <summary>Puts the body inside the volume and lets the physics notice.</summary>
    public void Enter(Rigidbody body, Behaviour volume)
    {
        body.Transform.Position = volume.Transform.Position;
        Frames(3);
    }

    public void Leave(Rigidbody body)
    {
        body.Transform.Position = new Vector3(50f, 0f, 50f);
        Frames(3);
    }

    public static GameObject Panel(string name, bool active = false)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        GlobalConstant.isguide = false;
        Prefs.Use(null);
        _world.Dispose();
    }
}
