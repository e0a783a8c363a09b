using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Props;

/// <summary>Turns its object about its own axes by a set number of degrees every frame, however long the frame.</summary>
public sealed class csRotate : Behaviour
{
    public float XRotateSpeed;
    public float YRotateSpeed;
    public float ZRotateSpeed;

    protected override void Update() => Transform.Rotate(new Vector3(XRotateSpeed, YRotateSpeed, ZRotateSpeed));
}
