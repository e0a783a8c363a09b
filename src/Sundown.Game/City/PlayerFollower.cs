using Sundown.Engine;

namespace Sundown.Game.City;

/// <summary>
/// Keeps its object where the player is, finding him by his tag when he appears: in a mission the
/// level makes him after the scene has started, and a new one after a restart.
/// </summary>
public sealed class PlayerFollower : Behaviour
{
    private Transform? _player;

    protected override void LateUpdate()
    {
        if (_player is null || _player.IsDestroyed)
        {
            _player = GameObject.FindWithTag("Player")?.Transform;
        }
        if (_player is not null)
        {
            Transform.Position = _player.Position;
        }
    }
}
