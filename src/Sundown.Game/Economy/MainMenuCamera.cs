using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Economy;

/// <summary>The menu camera: glides toward the pose of the character on display.</summary>
public sealed class MainMenuCamera : Behaviour
{
    [Optional] public Transform? target;
    public float speed = 1f;

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }
        float t = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        Transform.Position += (target.Position - Transform.Position) * t;
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, target.Rotation, t);
    }
}
