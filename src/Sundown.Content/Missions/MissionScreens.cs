using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Game.Hud;
using Sundown.Game.Missions;

namespace Sundown.Content.Missions;

/// <summary>What the mission scene's screens are wired through: the dialogue, the guide panel and the level's result panel.</summary>
public sealed record MissionScreens(Canvas Canvas, Dialgoue_Handler Dialogue, GuidController Guide, GameObject ResultPanel, Text ResultTitle, Text CompleteMessage, UIMarkView Objective);
