using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.UI;

namespace Sundown.Game.FrontEnd;

/// <summary>One mission button: unlocks itself from the stored progress and starts its mission.</summary>
public sealed class Levelscript : Behaviour
{
    public GameObject? lockimage;
    public GameObject? levelPanel;
    public GameObject? loadingPanel;
    public int levelNo;

    protected override void Start()
    {
        if (!Prefs.HasKey("ULockLevel"))
        {
            // Progress must exist on disk even if the game is closed right now.
            Prefs.SetInt("ULockLevel", 0);
            Prefs.Save();
        }
        if (Prefs.GetInt("ULockLevel") >= levelNo)
        {
            if (GetComponent<Button>() is { } button)
            {
                button.Enabled = true;
                button.Interactable = true;
            }
            lockimage?.SetActive(false);
        }
    }

    public void Level(int Lev)
    {
        Prefs.SetInt("Levels", Lev);
        levelPanel?.SetActive(false);
        loadingPanel?.SetActive(true);
        SceneManager.LoadScene("GamePlay");
    }
}
