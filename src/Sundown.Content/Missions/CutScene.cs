using Sundown.Engine;
using Sundown.Engine.Timeline;

namespace Sundown.Content.Missions;

/// <summary>A built cut-scene: the group holding its cameras, actors and captions, and the director that plays it.</summary>
public sealed record CutScene(GameObject Root, TimelineDirector Director);
