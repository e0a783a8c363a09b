using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Testing;

namespace Sundown.Game.Tests.City;

public sealed class TrafficLightTests
{
    [Fact]
    public void AJunctionGivesEachPhaseTenSecondsOfGreenAndThreeOfAmberWhileItsLampsShowItNearby()
    {
        using var town = new TownTraffic();
        JunctionData data = town.City.Junctions.Where(j => j.Lit).OrderBy(j => Vector3.Distance(j.Position, town.PlayerAt)).First();
        WaysControl junction = town.Junction(data.Id);
        // Two phases of ten seconds, as the lights are tuned in the example they were made from.
        junction.TrafficTime = 10f;
        junction.TrafficNumber = 1;
        junction.TrafficTimer = 10f;
        junction.TrafficWaitTimer = WaysControl.AmberSeconds;
        Node first = ExitOfPhase(junction, 0);
        Node second = ExitOfPhase(junction, 1);
        Assert.All(junction.waysConnected.Where(n => n is not null), n => Assert.True(n!.trafficNode));

        (float At, TrafficMode First, TrafficMode Second)[] expected =
        {
            (5f, TrafficMode.Go, TrafficMode.Stop),
            (11.5f, TrafficMode.Wait, TrafficMode.Wait),
            (18f, TrafficMode.Stop, TrafficMode.Go),
            (24.5f, TrafficMode.Wait, TrafficMode.Wait),
            (27f, TrafficMode.Go, TrafficMode.Stop),
        };
        float now = 0f;
        foreach ((float at, TrafficMode a, TrafficMode b) in expected)
        {
            town.Play.Seconds(at - now);
            now = at;
            Assert.Equal((a, b), (first.trafficMode, second.trafficMode));
        }

        // Each light model shows its exit's colour near the player and nothing far from him.
        TrafficLight lamp = EngineObject.FindObjectsOfType<TrafficLight>().First(l => l.currentNode == first.Transform);
        Assert.Equal((false, false, true), Lamps(lamp));
        Vector3 farAway = town.City.Nodes.Select(n => n.Position)
            .OrderBy(p => MathF.Abs(Vector3.Distance(p, first.Transform.Position) - 250f)).First();
        TownSpots.PutPlayer(town.World, farAway + Vector3.UnitY);
        float distance = Vector3.Distance(AIContoller.manager!.player!.Position, first.Transform.Position);
        Assert.InRange(distance, 220f, 280f);
        Assert.Equal((false, false, false), Lamps(lamp));
        TownSpots.PutPlayer(town.World, TownSpots.AwayFromTraffic(town.City));
        Assert.Equal(first.trafficMode, Showing(lamp));
    }

    private static Node ExitOfPhase(WaysControl junction, int phase)
    {
        int c = Enumerable.Range(0, 4).First(c => (junction.trafficNumbers[phase] & (1 << c)) != 0 && junction.waysConnected[c] is not null);
        return junction.waysConnected[c]!;
    }

    private static (bool Red, bool Yellow, bool Green) Lamps(TrafficLight l) =>
        (l.redLight!.ActiveSelf, l.yellowLight!.ActiveSelf, l.greenLight!.ActiveSelf);

    private static TrafficMode Showing(TrafficLight l) => Lamps(l) switch
    {
        (true, false, false) => TrafficMode.Stop,
        (false, true, false) => TrafficMode.Wait,
        (false, false, true) => TrafficMode.Go,
        var other => throw new Xunit.Sdk.XunitException($"lamps {other}"),
    };
}
