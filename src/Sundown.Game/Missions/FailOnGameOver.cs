using Sundown.Engine;
using Sundown.Game.State;

namespace Sundown.Game.Missions;

/// <summary>In a mission, dying loses it: a moment after the player falls the mission dialogue shows its failed message.</summary>
public class FailOnGameOver : Behaviour
{
    /// <summary>Seconds of game time the fall is seen before the dialogue freezes the game.</summary>
    public float delay = 2f;

    private bool _failed;

    protected override void Update()
    {
        if (_failed || !GlobalConstant.isGameOver)
        {
            return;
        }
        _failed = true;
        Invoke(() => Game_Controller.Instance.ref_dialgoue_Handler?._Level_Failed(), delay);
    }
}
