namespace Sundown.Game.Missions;

/// <summary>The motel bed that sleeps until morning.</summary>
public class change_level_02 : SleepPoint
{
    public override string Prompt => "Press E to sleep until morning";

    public override string WakeScene => "mcp_day";
}
