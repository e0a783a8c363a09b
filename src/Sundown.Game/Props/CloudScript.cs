using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Props;

/// <summary>One cloud of the menu sky: it drifts left at its own speed and hands over to a new cloud when it leaves.</summary>
public sealed class CloudScript : Behaviour
{
    public float velocityValue;

    private Rigidbody2D? _body;
    private bool _left;

    protected override void Start()
    {
        velocityValue = GameRandom.Looks.Range(-3f, 0f);
        _body = GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        if (_body is not null)
        {
            _body.Velocity = new Vector2(velocityValue, 0f);
        }
        // Gone at the end of the frame; a second tick in the same frame must not send a second cloud.
        if (!_left && Transform.LocalPosition.X <= -EnvironmentScript.EntryX)
        {
            _left = true;
            GameObject.Find(EnvironmentScript.ObjectName)?.GetComponent<EnvironmentScript>()?.CreateClouds();
            Destroy(GameObject);
        }
    }
}
