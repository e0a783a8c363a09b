using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Game.Missions;

/// <summary>A motel bed: standing in its volume offers to sleep, and E wakes the player in another scene.</summary>
public abstract class SleepPoint : Behaviour
{
    public bool drawGUI;

    /// <summary>The offer written in the box while the player stands here.</summary>
    public abstract string Prompt { get; }

    /// <summary>The scene the player wakes up in.</summary>
    public abstract string WakeScene { get; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            drawGUI = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            drawGUI = false;
        }
    }

    protected override void OnGUI()
    {
        if (drawGUI)
        {
            Gui.Box(new GuiRect(Screen.Width * 0.48f - 51f, 200f, 202f, 22f), Prompt);
        }
    }

    protected override void Update()
    {
        if (drawGUI && TouchInput.GetKeyDown(Key.E))
        {
            SceneManager.LoadScene(WakeScene);
        }
    }
}
