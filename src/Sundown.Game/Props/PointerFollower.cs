using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Props;

/// <summary>Keeps its object where the pointer's ray from the main camera meets an upright plane a set distance in front of the camera.</summary>
public sealed class PointerFollower : Behaviour
{
    public float distance = 4f;

    protected override void Update()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        Ray ray = camera.ScreenPointToRay(TouchInput.MousePosition);
        float along = Vector3.Dot(ray.Direction, camera.Transform.Forward);
        if (along > 1e-4f)
        {
            Transform.Position = ray.Origin + ray.Direction * (distance / along);
        }
    }
}
