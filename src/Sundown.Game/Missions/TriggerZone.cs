using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Timeline;

namespace Sundown.Game.Missions;

/// <summary>
/// Ends a level with its closing cut-scene: entering hides the HUD and plays the cut-scene once;
/// the result panel shows on every frame tick after it has stopped.
/// </summary>
public class TriggerZone : Behaviour
{
    public TimelineDirector? timeline;
    public GameObject? CanvasPanel;
    public GameObject? CutSceneLevel;
    public bool hasTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || hasTriggered)
        {
            return;
        }
        CanvasPanel?.SetActive(false);
        CutSceneLevel?.SetActive(true);
        if (timeline is not null)
        {
            timeline.Play();
            hasTriggered = true;
        }
    }

    protected override void Update()
    {
        ObjectiveMarker.Claim(Transform);
        if (hasTriggered && timeline is not null && timeline.State != PlayState.Playing)
        {
            LevelComplete();
        }
    }

    public void LevelComplete() => LevelResult.Show();
}
