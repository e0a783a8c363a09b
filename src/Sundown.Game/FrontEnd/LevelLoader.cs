using Sundown.Engine;
using Sundown.Engine.Timeline;
using Sundown.Engine.UI;

namespace Sundown.Game.FrontEnd;

/// <summary>The loading screen the intro switches on at its end; it holds the last shot while the menu loads.</summary>
public sealed class LevelLoader : Behaviour
{
    public GameObject? SkipButton;
    public bool isLoading;
    public Image? loagingBar;
    public GameObject? loadingPannel;
    public TimelineDirector? timeline;

    protected override void OnEnable() => timeline?.Pause();

    public void LoadScene()
    {
        loadingPannel?.SetActive(true);
        isLoading = true;
        SkipButton?.SetActive(false);
    }

    protected override void Update()
    {
        if (isLoading)
        {
            isLoading = IntroLoadingBar.Tick(loagingBar);
        }
    }
}
