using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Game.State;

namespace Sundown.Game.FrontEnd;

/// <summary>The splash: after a pause, the intro for newcomers (with their starting coins), the menu for everyone else.</summary>
public sealed class SceneSwitch : Behaviour
{
    public int time;
    public int scene;

    protected override void Start() => Invoke(Switch, time);

    public void Switch()
    {
        if (Prefs.GetInt("scenes") != 0)
        {
            SceneManager.LoadScene("Menu");
            return;
        }
        SceneManager.LoadScene("cutscene");
        Data.Instance.AddCoins(200);
    }
}
