using System.Reflection;
using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.State;
using Sundown.Game.Vehicles;
using Sundown.Testing;

namespace Sundown.Game.Tests.State;

/// <summary>A new test world finds the shared state as a new run does, whatever the test before it left.</summary>
public class SharedStateResetTests
{
    [Fact]
    public void EveryWritableStaticOfTheGameIsBackWhenATestWorldIsMade()
    {
        FieldInfo[] fields = SharedGameState.Fields.ToArray();
        Assert.Contains(fields, f => f.DeclaringType == typeof(GlobalConstant) && f.Name == nameof(GlobalConstant.watchVideo));
        Assert.Contains(fields, f => f.DeclaringType == typeof(AIContoller) && f.Name == nameof(AIContoller.manager));
        Assert.Contains(fields, f => f.DeclaringType == typeof(Singleton<Game_Controller>) && f.Name == nameof(Game_Controller._instance));
        Assert.Equal(typeof(GlobalConstant).GetFields().Length, fields.Count(f => f.DeclaringType == typeof(GlobalConstant)));

        using (var w = new GameWorld())
        {
            foreach (FieldInfo f in typeof(GlobalConstant).GetFields())
            {
                f.SetValue(null, Changed(f.GetValue(null)));
            }
            var go = new GameObject("left behind");
            AIContoller.manager = go.AddComponent<AIContoller>();
            GameControl.manager = go.AddComponent<GameControl>();
            ThirdPersonUserControl.instance = go.AddComponent<ThirdPersonUserControl>();
            _ = Game_Controller.Instance;
        }

        using var fresh = new GameWorld();
        Assert.Equal((false, 0.8f, 100f, 0, 1), (GlobalConstant.isGameOver, GlobalConstant.firtFireTime, GlobalConstant.playerHealth,
            GlobalConstant.ammoCount, GlobalConstant.watchVideo));
        Assert.Equal(0, typeof(GlobalConstant).GetFields().Count(f => !Equals(f.GetValue(null), Initial(f))));
        Assert.Null(AIContoller.manager);
        Assert.Null(GameControl.manager);
        Assert.Null(ThirdPersonUserControl.instance);
        Assert.Null(Game_Controller._instance);
        Assert.Null(SingletonManager._gameobject);
    }

    private static object? Changed(object? value) => value switch
    {
        bool b => !b,
        int i => i + 7,
        float x => x + 7f,
        _ => value,
    };

    // The initial values of the shared state's table; every other variable starts false or 0.
    private static object? Initial(FieldInfo f) => f.Name switch
    {
        nameof(GlobalConstant.firtFireTime) => 0.8f,
        nameof(GlobalConstant.playerHealth) => 100f,
        nameof(GlobalConstant.HpDecRatioPlayer) => 2f,
        nameof(GlobalConstant.HpDecRatioEnemy) => 100f,
        nameof(GlobalConstant.hitPower) => 5f,
        nameof(GlobalConstant.watchVideo) => 1,
        _ => f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null,
    };
}
