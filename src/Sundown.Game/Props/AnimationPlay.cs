using Sundown.Engine;
using Sundown.Engine.Animation;

namespace Sundown.Game.Props;

/// <summary>Starts the default clip of the object's own prop animation when the object comes to life.</summary>
public sealed class AnimationPlay : Behaviour
{
    public LegacyAnimation? anim;

    protected override void Start()
    {
        anim = GetComponent<LegacyAnimation>();
        anim?.Play();
    }
}
