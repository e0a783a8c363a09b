using Sundown.Engine;

namespace Sundown.Game.State;

/// <summary>Switches on the city population and then the player camera when a gameplay scene starts.</summary>
public sealed class GameController : Behaviour
{
    public GameObject? camera;
    public GameObject? AIControl;

    protected override void Start()
    {
        AIControl?.SetActive(true);
        camera?.SetActive(true);
    }
}
