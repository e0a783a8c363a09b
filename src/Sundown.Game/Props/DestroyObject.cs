using Sundown.Engine;

namespace Sundown.Game.Props;

/// <summary>Removes its object a set number of seconds of game time after it comes to life.</summary>
public sealed class DestroyObject : Behaviour
{
    public float time = 3f;

    protected override void Start() => Destroy(GameObject, time);
}
