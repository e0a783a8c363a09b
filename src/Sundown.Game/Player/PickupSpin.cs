using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;

namespace Sundown.Game.Player;

/// <summary>Turns and bobs a pick-up so it catches the eye from across the street.</summary>
public class PickupSpin : Behaviour
{
    public float degreesPerSecond = 90f;
    public float bobHeight = 0.12f;

    private Vector3 _rest;
    private float _phase;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _phase = GameRandom.Looks.Range(0f, MathF.Tau);
    }

    protected override void Update()
    {
        float t = Time.GameTime * 2.4f + _phase;
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(t) * bobHeight, 0f);
        Transform.LocalRotation = Quat.Euler(0f, Time.GameTime * degreesPerSecond + _phase * Mathx.Rad2Deg, 0f);
    }
}
