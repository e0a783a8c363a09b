using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Player;

/// <summary>
/// A water volume: a vehicle the player drives into it ends the game two seconds later, and while
/// the camera is under its surface the view is the water's own: a thick fog of its colour.
/// </summary>
public class Pool : Behaviour
{
    public Material? noSkybox;

    /// <summary>The colour of the water seen from inside it.</summary>
    public Color underwaterColor = new(0.04f, 0.2f, 0.24f);

    /// <summary>Fog density under water: a few metres of sight.</summary>
    public float underwaterFogDensity = 0.28f;

    private Collider? _volume;
    private FogState? _above;

    protected override void Awake() => _volume = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject go = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!go.CompareTag("Vehicle") || go.GetComponent<IDrivenVehicle>() is not { vehicleStatus: VehicleStatus.Player })
        {
            return;
        }
        RenderSettings.Fog = true;
        Invoke(GameOver, SwimmingController.DrownDelay);
    }

    public void GameOver() => GlobalConstant.isGameOver = true;

    /// <summary>The camera is inside this water.</summary>
    public bool IsCameraUnder { get; private set; }

    protected override void LateUpdate()
    {
        bool under = _volume is { } volume && Camera.Main is { } camera && volume.Bounds.Contains(camera.Transform.Position);
        if (under == IsCameraUnder)
        {
            return;
        }
        IsCameraUnder = under;
        if (under)
        {
            _above = FogState.Take();
            RenderSettings.Fog = true;
            RenderSettings.FogMode = FogMode.Exponential;
            RenderSettings.FogColor = underwaterColor;
            RenderSettings.FogDensity = underwaterFogDensity;
            if (noSkybox is not null)
            {
                RenderSettings.Skybox = noSkybox;
            }
        }
        else
        {
            _above?.Restore();
            _above = null;
        }
    }

    protected override void OnDisable()
    {
        if (IsCameraUnder)
        {
            _above?.Restore();
            _above = null;
            IsCameraUnder = false;
        }
    }

    /// <summary>The scene's fog and sky as they were above the surface.</summary>
    private sealed record FogState(bool Fog, FogMode Mode, Color Color, float Density, Material? Sky)
    {
        public static FogState Take() =>
            new(RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogColor, RenderSettings.FogDensity, RenderSettings.Skybox);

        public void Restore()
        {
            RenderSettings.Fog = Fog;
            RenderSettings.FogMode = Mode;
            RenderSettings.FogColor = Color;
            RenderSettings.FogDensity = Density;
            RenderSettings.Skybox = Sky;
        }
    }
}
