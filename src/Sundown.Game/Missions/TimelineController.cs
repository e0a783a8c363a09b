using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Physics;
using Sundown.Engine.Timeline;
using Sundown.Engine.UI;

namespace Sundown.Game.Missions;

/// <summary>Plays a cut-scene when the player walks in, with its own canvas, and notices when it has ended.</summary>
public class TimelineController : Behaviour
{
    public Canvas? canvas;
    public TimelineDirector? timeline;
    public bool isTimelinePlaying;

    private const string Unassigned = "Timeline component not assigned.";

    protected override void Start()
    {
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || isTimelinePlaying)
        {
            return;
        }
        if (timeline is null)
        {
            Log.Error(Unassigned);
            return;
        }
        timeline.Play();
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        isTimelinePlaying = true;
    }

    protected override void Update()
    {
        if (!isTimelinePlaying)
        {
            return;
        }
        if (timeline is null)
        {
            Log.Error(Unassigned);
            isTimelinePlaying = false;
            return;
        }
        if (timeline.State == PlayState.Playing)
        {
            return;
        }
        StartNewTask();
        isTimelinePlaying = false;
    }

    public void StartNewTask() => Log.Info("Starting a new task after timeline completion.");
}
