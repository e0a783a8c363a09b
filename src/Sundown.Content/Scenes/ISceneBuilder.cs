using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>Builds one scene; <see cref="SceneCatalog"/> lists every one the game registers.</summary>
public interface ISceneBuilder
{
    string Name { get; }

    int BuildIndex { get; }

    /// <summary>Pure data work (no scene objects) that a background load may run off the main thread.</summary>
    void Prepare()
    {
    }

    void Build(Scene scene);
}
