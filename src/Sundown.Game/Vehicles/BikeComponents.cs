using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Audio;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Vehicles;

/// <summary>
/// On every motorbike: where the player mounts and sits, how the chase camera sits, and the
/// traffic rider, who stays on until the player pulls him off (he screams) or the bike is wrecked
/// (he just falls). When the game is lost on the bike, the player's body goes limp and falls off.
/// </summary>
public class BikeComponents : Behaviour
{
    public Transform? handleTrigger;
    public Transform? sitPoint;

    /// <summary>The traffic rider; a parked bike has none.</summary>
    [Optional] public Transform? driver;

    public AudioClip[] deathSoundClips = Array.Empty<AudioClip>();
    [Optional] public StatusInGame? status;
    public bool driving = true;
    public CameraViewSetting cameraViewSetting = new();
    [Optional] public AIVehicle? aiVechicle;
    public bool isRiderKill;

    protected override void Start()
    {
        aiVechicle = GetComponent<AIVehicle>();
        status = GetComponent<StatusInGame>();
    }

    protected override void Update()
    {
        if (status is { hp: <= 0f } && !isRiderKill)
        {
            isRiderKill = true;
            deadRider();
            driving = false;
        }
        if (GlobalConstant.isGameOver && aiVechicle is { vehicleStatus: VehicleStatus.Player })
        {
            DropPlayer();
        }
        if (driver is null || sitPoint is null)
        {
            return;
        }
        if (driving)
        {
            driver.SetPositionAndRotation(sitPoint.Position, sitPoint.Rotation);
            return;
        }
        if (status is { hp: <= 0f })
        {
            return;
        }
        // The player has taken the bike; a bike that merely stands with its engine running had nobody to scream.
        Transform rider = driver;
        LimpBody.Release(rider.GameObject, LimpBody.VelocityOf(Transform));
        if (aiVechicle is not { vehicleStatus: VehicleStatus.EmptyOn })
        {
            CarComponents.Scream(rider.GameObject, deathSoundClips);
        }
        LetGo(rider);
    }

    /// <summary>The wrecked bike stops, and its rider falls off without a sound.</summary>
    public void deadRider()
    {
        if (aiVechicle is not null)
        {
            aiVechicle.vehicleStatus = VehicleStatus.EmptyOn;
        }
        if (driver is not { } rider)
        {
            return;
        }
        LimpBody.Release(rider.GameObject, LimpBody.VelocityOf(Transform));
        LetGo(rider);
    }

    private void LetGo(Transform rider)
    {
        Destroy(rider.GameObject, CarComponents.DriverRemovalSeconds);
        rider.SetParent(null, true);
        driver = null;
    }

    /// <summary>
    /// The player's body stops being moved as a whole and its limbs fall. Its own capsule stays off
    /// and its own body still: the limbs fall through where the capsule would stand.
    /// </summary>
    private static void DropPlayer()
    {
        if (GameObject.FindWithTag("Player") is not { } player)
        {
            return;
        }
        if (player.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }
        if (player.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
        if (player.GetComponent<Ragdoll>() is { IsLimp: false } ragdoll)
        {
            ragdoll.GoLimp(LimpBody.VelocityOf(player.Transform));
        }
    }
}
