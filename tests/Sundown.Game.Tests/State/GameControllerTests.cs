using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.State;
using Sundown.Game.Tests.Player;

namespace Sundown.Game.Tests.State;

public class GameControllerTests
{
    /// <summary>Writes its object's name into a shared list when it is switched on.</summary>
    private sealed class Witness : Behaviour
    {
        public List<string> Seen = new();

        protected override void OnEnable() => Seen.Add(GameObject.Name);
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("GamePlay")]
    public void EveryGameplaySceneHasAStarterWiredToItsCityControllerAndPlayerCamera(string scene)
    {
        using var play = new PlayWorld(scene);
        GameController starter = Assert.Single(EngineObject.FindObjectsOfType<GameController>());
        Assert.Same(AIContoller.manager!.GameObject, starter.AIControl);
        Assert.Same(play.Camera.GameObject, starter.camera);
        Assert.True(starter.AIControl!.ActiveSelf && starter.camera!.ActiveSelf);
    }

    [Fact]
    public void ItSwitchesOnTheCityControllerThenTheCamera()
    {
        using var w = new GameWorld();
        var seen = new List<string>();
        GameObject Off(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.AddComponent<Witness>().Seen = seen;
            return go;
        }
        GameController starter = new GameObject("GameController").AddComponent<GameController>();
        starter.camera = Off("Main Camera");
        starter.AIControl = Off("AIContoller");
        w.Frames(1);
        Assert.Equal(new[] { "AIContoller", "Main Camera" }, seen);
    }
}
