using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Props;

/// <summary>
/// Nudges its object 0.1 along its own x every frame and takes the nudge back while the object
/// stands at world x 4 or less, so it waits there; past x 4 it keeps going, a step a frame.
/// </summary>
public sealed class MoveBetweenPoints : Behaviour
{
    private const float Step = 0.1f;
    private const float Edge = 4f;

    protected override void Update()
    {
        Transform.Translate(new Vector3(Step, 0f, 0f));
        if (Transform.Position.X <= Edge)
        {
            Transform.Translate(new Vector3(-Step, 0f, 0f));
        }
        if (Transform.Position.X == -Edge)
        {
            Transform.Translate(new Vector3(Step, 0f, 0f));
        }
    }
}
