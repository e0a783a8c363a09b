using System.Numerics;
using Sundown.Content.People;
using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Game.State;
namespace Sundown.Game.Tests.City;
public class DebugRam
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public DebugRam(Xunit.Abstractions.ITestOutputHelper o) => _out = o;
    [Fact]
    public void Ram()
    {
        using var street = new StreetPlay();
        AICharacterControl walker = street.Spawn(PeopleTemplates.CivilianWoman1, street.Ahead(12f));
        StreetPlay.Hold(walker);
        street.Seconds(0.3f);
        Vector3 at = walker.Transform.Position;
        Vector3 across = street.Player.Right;
        var car = StandInCar.At(at - across * 5f + Vector3.UnitY * 0.05f, across * 5f);
        for (int i = 0; i < 15; i++) { street.Seconds(0.1f); _out.WriteLine($"car {car.Transform.Position} walker {walker.Transform.Position} destroyed={walker.IsDestroyed} police={GlobalConstant.policeManActive}"); }
    }
}
