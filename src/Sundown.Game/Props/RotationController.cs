using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Props;

/// <summary>Turns its object about its own axes at a steady rate in degrees per second of game time.</summary>
public sealed class RotationController : Behaviour
{
    public float speedX = 20f;
    public float speedY = 40f;
    public float speedZ = 80f;
    public Transform tr = null!;

    protected override void Awake() => tr = Transform;

    protected override void Update() => tr.Rotate(new Vector3(speedX, speedY, speedZ) * Time.DeltaTime);
}
