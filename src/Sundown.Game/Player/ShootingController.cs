using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Player;

/// <summary>A test gun on the F key: fires a plain bullet from the camera.</summary>
public class ShootingController : Behaviour
{
    public ObjectTemplate? bullet;
    public Transform? bulletSpawn;
    public float speed = 10f;

    protected override void Start() => bulletSpawn ??= Camera.Main?.Transform;

    protected override void Update()
    {
        if (bullet is null || bulletSpawn is null || !TouchInput.GetKeyDown(Key.F))
        {
            return;
        }
        GameObject shot = EngineObject.Instantiate(bullet, bulletSpawn.Position, bulletSpawn.Rotation);
        if (shot.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = shot.Transform.Forward * speed;
        }
        Destroy(shot, 2f);
    }
}
