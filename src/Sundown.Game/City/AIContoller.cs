using System.Globalization;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;
using Sundown.Game.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Game.City;

/// <summary>
/// The scene's city controller: the registry of the two cameras (on foot and in a vehicle) that the
/// HUD and the boarding logic switch between, the population caps and counts the spawner and
/// despawner keep, the restart key and a status overlay with the frame rate.
/// </summary>
public class AIContoller : Behaviour
{
    public static AIContoller? manager;

    public bool showStatus = true;
    public int maxVehicles = 8;
    public int maxHumans = 8;

    /// <summary>The pedestrians the spawner picks from.</summary>
    public ObjectTemplate[] humansTemplates = Array.Empty<ObjectTemplate>();

    /// <summary>Pedestrians spawned and not yet despawned far away; the dead keep their place.</summary>
    public int currentHumans;

    /// <summary>The vehicle camera; enabled exactly while the player drives or rides.</summary>
    public Behaviour? vehicleCamera;

    public PlayerCamera? playerCamera;

    /// <summary>Traffic the spawner picks from.</summary>
    public ObjectTemplate[] vehiclesTemplates = Array.Empty<ObjectTemplate>();

    /// <summary>Traffic vehicles spawned and not yet despawned far away.</summary>
    public int currentVehicles;

    /// <summary>The reference point of the traffic's distance tests: the on-foot camera.</summary>
    public Transform? player;

    public int frameCount;
    public float dt;
    public float fps;
    public float updateRate = 10f;

    protected override void Awake()
    {
        if (playerCamera is not null)
        {
            player = playerCamera.Transform;
        }
        manager = this;
    }

    protected override void OnDestroy()
    {
        if (manager == this)
        {
            manager = null;
        }
    }

    protected override void Update()
    {
        if (TouchInput.GetKeyDown(Key.R))
        {
            SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        }
        if (!showStatus)
        {
            return;
        }
        frameCount++;
        dt += Time.UnscaledDeltaTime;
        float period = 1f / updateRate;
        if (dt > period)
        {
            fps = frameCount / dt;
            frameCount = 0;
            dt -= period;
        }
    }

    protected override void OnGUI()
    {
        if (!showStatus)
        {
            return;
        }
        Gui.ContentColor = Color.Black;
        Gui.Label(new GuiRect(10f, 30f, 200f, 20f), "Max Vehicles: " + currentVehicles + "/" + maxVehicles);
        Gui.Label(new GuiRect(10f, 60f, 200f, 20f), "Max Humans: " + currentHumans + "/" + maxHumans);
        Gui.Label(new GuiRect(10f, 100f, 200f, 20f), "FPS: " + fps.ToString("0.0", CultureInfo.InvariantCulture));
        Gui.ContentColor = Color.White;
    }
}
