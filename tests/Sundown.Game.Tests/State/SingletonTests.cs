using Sundown.Engine;
using Sundown.Game.State;

namespace Sundown.Game.Tests.State;

public class SingletonTests
{
    [Fact]
    public void OneHolderSurvivesLoadsAndTheInstanceStaysTheSame()
    {
        using var w = new GameWorld();
        w.World.Scenes.Register("a", 0, _ => new GameObject("in-a"));
        w.World.Scenes.Register("b", 1, _ => new GameObject("in-b"));
        w.World.Scenes.LoadNow("a");

        Game_Controller first = Game_Controller.Instance;
        Assert.Same(first, Game_Controller.Instance);
        Assert.Equal("-SingletonManager", first.GameObject.Name);

        SceneManager.LoadScene("b");
        w.Frames(1);
        Assert.Same(first, Game_Controller.Instance);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Single(w.World.FindObjectsOfType<Game_Controller>(true));
        Assert.Same(first.GameObject, GameObject.Find("-SingletonManager"));
    }

    [Fact]
    public void TheNewestConstructedInstanceWinsAndADestroyedOneIsReplacedOnlyWhenCleared()
    {
        using var w = new GameWorld();
        var placed = new GameObject("placed").AddComponent<Game_Controller>();
        Assert.Same(placed, Game_Controller.Instance);

        EngineObject.DestroyImmediate(placed.GameObject);
        // A destroyed instance still counts as present.
        Assert.Same(placed, Game_Controller.Instance);

        Game_Controller._instance = null;
        Game_Controller fresh = Game_Controller.Instance;
        Assert.NotSame(placed, fresh);
        Assert.False(fresh.IsDestroyed);
    }
}
