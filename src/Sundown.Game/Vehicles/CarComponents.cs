using Sundown.Engine;
using Sundown.Engine.Audio;

namespace Sundown.Game.Vehicles;

/// <summary>
/// On every car the player can take: the door handle he stands at, the door, the seat and how
/// the chase camera sits, and the traffic driver, who rides in the seat until the player climbs in
/// and then falls out of the door screaming, gone ten seconds later.
/// </summary>
public class CarComponents : Behaviour
{
    /// <summary>How long a thrown-out driver lies in the street.</summary>
    public const float DriverRemovalSeconds = 10f;

    public Transform? handleTrigger;
    public Transform? door;
    public Transform? sitPoint;

    /// <summary>The seated traffic driver; a parked car has none.</summary>
    [Optional] public Transform? driver;

    public AudioClip[] deathSoundClips = Array.Empty<AudioClip>();
    public CameraViewSetting cameraViewSetting = new();

    /// <summary>The driver is still in his seat.</summary>
    public bool driving = true;

    protected override void Update()
    {
        if (driver is null || handleTrigger is null || sitPoint is null)
        {
            return;
        }
        if (driving)
        {
            driver.SetPositionAndRotation(sitPoint.Position, sitPoint.Rotation);
            return;
        }
        ThrowOut(driver);
    }

    private void ThrowOut(Transform thrown)
    {
        thrown.SetPositionAndRotation(handleTrigger!.Position, handleTrigger.Rotation);
        LimpBody.Release(thrown.GameObject, LimpBody.VelocityOf(Transform));
        Scream(thrown.GameObject, deathSoundClips);
        Destroy(thrown.GameObject, DriverRemovalSeconds);
        thrown.SetParent(null, true);
        driver = null;
    }

    /// <summary>One of the screams on the person's own voice, if there are any.</summary>
    public static void Scream(GameObject person, AudioClip[] screams)
    {
        if (screams.Length == 0 || person.GetComponent<AudioSource>() is not { } voice)
        {
            return;
        }
        voice.Clip = screams[GameRandom.Looks.Range(0, screams.Length)];
        voice.Play();
    }
}
