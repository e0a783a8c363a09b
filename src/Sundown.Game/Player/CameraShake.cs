using System.Numerics;

namespace Sundown.Game.Player;

/// <summary>Kicks that shots give the view; the player camera plays them out and lets them die away.</summary>
public static class CameraShake
{
    /// <summary>The kick still to be played out, in the camera's own axes.</summary>
    public static Vector3 Pending { get; private set; }

    public static void Add(Vector3 force, Vector3 at) => Pending += force;

    /// <summary>Takes what has built up since the last frame.</summary>
    public static Vector3 Take()
    {
        Vector3 kick = Pending;
        Pending = Vector3.Zero;
        return kick;
    }
}
