using Sundown.Engine;

namespace Sundown.Game.Missions;

/// <summary>The mission scene's level manager, as far as the people need it: the enemies still to kill.</summary>
public sealed class LeveManager : Behaviour
{
    public static LeveManager? instance;

    public int Enmeies_Killed_No;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
