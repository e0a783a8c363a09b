using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Timeline;

namespace Sundown.Game.Missions;

/// <summary>Asks its cut-scene to play on every entry of the player.</summary>
public class TriggerTimeline : Behaviour
{
    public TimelineDirector? timelineDirector;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            timelineDirector?.Play();
        }
    }
}
