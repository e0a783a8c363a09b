namespace Sundown.Engine;

/// <summary>Loads registered scenes by name or build index, plainly or in the background.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => World.Current.Scenes.Active;

    public static int SceneCountInBuild => World.Current.Scenes.Count;

    public static void LoadScene(string name) => World.Current.Scenes.Load(name);

    public static void LoadScene(int buildIndex) => World.Current.Scenes.Load(buildIndex);

    public static AsyncOperation? LoadSceneAsync(string name) => World.Current.Scenes.LoadAsync(name);

    public static AsyncOperation? LoadSceneAsync(int buildIndex) => World.Current.Scenes.LoadAsync(buildIndex);

    public static event Action<Scene>? SceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }
}
