using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Timeline;

namespace Sundown.Game.Missions;

/// <summary>
/// Plays a level's opening cut-scene with the HUD hidden; when that cut-scene stops, the level's
/// tasks switch on and the HUD comes back.
/// </summary>
public class LevelManager1 : Behaviour
{
    public TimelineDirector? initialTimeline;
    public GameObject? levelTasks;
    public GameObject? canvas;
    public bool isLevelCompleted;

    protected override void Start()
    {
        if (initialTimeline is null)
        {
            return;
        }
        canvas?.SetActive(false);
        initialTimeline.Stopped += OnTimelineStopped;
        initialTimeline.Play();
    }

    protected override void OnDestroy()
    {
        if (initialTimeline is not null)
        {
            initialTimeline.Stopped -= OnTimelineStopped;
        }
    }

    public void OnTimelineStopped(TimelineDirector director)
    {
        if (director == initialTimeline)
        {
            OnInitialTimelineComplete();
        }
    }

    public void OnInitialTimelineComplete()
    {
        levelTasks?.SetActive(true);
        isLevelCompleted = true;
        canvas?.SetActive(true);
    }

    /// <summary>Bound to a cut-scene's signal: brings the HUD back.</summary>
    public void OnTaskCompleted()
    {
        if (canvas is not null)
        {
            canvas.SetActive(true);
            Log.Info("Canvas enabled.");
        }
    }
}
