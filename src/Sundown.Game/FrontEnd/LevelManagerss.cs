using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services.Ads;

namespace Sundown.Game.FrontEnd;

/// <summary>The mode choice: free roaming, the mission list, or back to the menu.</summary>
public sealed class LevelManagerss : Behaviour
{
    public GameObject? levelPanel;
    public GameObject? loadingPanel;

    protected override void Start() => Advertising.ShowInterstitial();

    public void BackBtn()
    {
        Advertising.ShowInterstitial();
        SceneManager.LoadScene("Menu");
    }

    public void Freemode()
    {
        Prefs.SetString("LevelSelect", "freemode");
        loadingPanel?.SetActive(true);
        SceneManager.LoadScene("Game");
    }

    public void LevelMode() => Prefs.SetString("LevelSelect", "levelmode");
}
