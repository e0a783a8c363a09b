using Sundown.Engine;
using Sundown.Game.Missions;

namespace Sundown.Game.State;

/// <summary>Lets trigger volumes and the police reach the mission dialogue of the current scene.</summary>
public sealed class Game_Controller : Singleton<Game_Controller>
{
    /// <summary>The mission dialogue handler of the current scene; the handler stores itself here.</summary>
    public Dialgoue_Handler? ref_dialgoue_Handler;
}
