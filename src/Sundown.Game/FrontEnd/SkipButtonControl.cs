using Sundown.Engine;
using Sundown.Engine.Timeline;
using Sundown.Engine.UI;
using Sundown.Game.State;

namespace Sundown.Game.FrontEnd;

/// <summary>The intro's skip button, offered only once the intro has been sat through.</summary>
public sealed class SkipButtonControl : Behaviour
{
    public GameObject? skipButton;
    public bool isLoading;
    public Image? loagingBar;
    public GameObject? loadingPannel;
    public TimelineDirector? timeline;

    protected override void Start() => skipButton?.SetActive(Data.Instance.GetFirestTimeRun() != 0);

    public void LoadScene()
    {
        skipButton?.SetActive(false);
        loadingPannel?.SetActive(true);
        isLoading = true;
        timeline?.Pause();
    }

    protected override void Update()
    {
        if (isLoading)
        {
            isLoading = IntroLoadingBar.Tick(loagingBar);
        }
    }
}
