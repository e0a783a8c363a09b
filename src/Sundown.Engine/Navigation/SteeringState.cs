using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>One agent's ground state for a navigation update, held in a flat array.</summary>
internal struct SteeringState
{
    public Vector2 Position;
    public float Height;
    public Vector2 Velocity;
    public Vector2 Preferred;
    public float Radius;
    public float Lookahead;
    public bool Idle;
    public bool OnMesh;

    /// <summary>Seconds the agent has wanted to move and stood: the longer, the more it accepts a brush past.</summary>
    public float Blocked;
}
