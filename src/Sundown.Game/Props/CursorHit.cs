using Sundown.Engine;
using Sundown.Engine.Services;

namespace Sundown.Game.Props;

/// <summary>Makes a head-look rig look at its object, wherever something moves the object.</summary>
public sealed class CursorHit : Behaviour
{
    public HeadLook? headLook;

    protected override void Start() => headLook ??= FindObjectOfType<HeadLook>();

    protected override void LateUpdate()
    {
        if (headLook is not null)
        {
            headLook.TargetPoint = Transform.Position;
        }
    }
}
