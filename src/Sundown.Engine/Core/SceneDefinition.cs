namespace Sundown.Engine;

/// <summary>
/// A registered scene: its name, build index and builder. The optional preparation step does
/// pure data work (no scene objects) and may run off the main thread in a background load.
/// </summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build, Action? Prepare = null);
