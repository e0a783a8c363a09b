namespace Sundown.Game.Missions;

/// <summary>The motel bed that sleeps until midnight.</summary>
public class change_level_01 : SleepPoint
{
    public override string Prompt => "Press E to sleep until midnight";

    public override string WakeScene => "mcp_night";
}
