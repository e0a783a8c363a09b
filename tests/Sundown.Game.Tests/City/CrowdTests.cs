using System.Numerics;
using Sundown.Engine;
using Sundown.Game.City;
using Sundown.Testing;

namespace Sundown.Game.Tests.City;

public class CrowdTests
{
    /// <summary>Out strolling: alive, not fighting, not standing at a post.</summary>
    public static bool Walking(AICharacterControl p) =>
        !p.IsDestroyed && !p.isAttack && p.charaterAction is not (AICharacterControl.CharacterAction.PoliceManStatic or AICharacterControl.CharacterAction.Other);

    /// <summary>Metres from a car's centre within which a person may be walking round it.</summary>
    private const float BesideACar = 4f;

    /// <summary>
    /// Seconds a person who stepped round a car, or was nudged off the kerb by one creeping past, has
    /// to walk back onto the walkable ground once it has gone: four metres at a stroll.
    /// </summary>
    private const float BackFromTheCar = 6f;

    [Fact]
    public void TenMinutesInMidtownFillTheStreetsToTheCapAndKeepEveryoneOnTheWalkableGroundAndOnTheMove()
    {
        using var street = new StreetPlay(spawner: true);
        AIContoller city = AIContoller.manager!;
        Assert.Equal(30, city.maxHumans);
        var still = new StillWatch();
        var besideACarAt = new Dictionary<AICharacterControl, float>();
        float reachedAt = -1f;
        const int frames = 10 * 60 * 60;
        for (int f = 1; f <= frames; f++)
        {
            street.Frames(1);
            Assert.True(city.currentHumans <= city.maxHumans, $"{city.currentHumans} people");
            if (reachedAt < 0f && city.currentHumans == city.maxHumans)
            {
                reachedAt = Time.GameTime;
            }
            if (f % 30 != 0)
            {
                continue;
            }
            List<AIVehicle> cars = EngineObject.FindObjectsOfType<AIVehicle>();
            foreach (AICharacterControl p in EngineObject.FindObjectsOfType<AICharacterControl>())
            {
                Vector3 at = p.Transform.Position;
                Assert.True(at.Y > -0.3f, $"{p.Name} fell through the ground to {at}");
                // Stepping round a car that stands on a crossing takes a person a pace onto the road, and
                // a car creeping past can nudge him off the kerb: a few paces back once it has gone.
                if (cars.Exists(c => Vector3.Distance(c.Transform.Position, at) < BesideACar))
                {
                    besideACarAt[p] = Time.GameTime;
                }
                bool roundACar = besideACarAt.TryGetValue(p, out float seen) && Time.GameTime - seen < BackFromTheCar;
                Assert.True(roundACar || street.Mesh.NearestPoint(at, 1f, out _), $"{p.Name} strayed off the walkable ground to {at}");
                still.Observe(p, at, Time.GameTime, Walking(p));
            }
        }
        Assert.True(reachedAt > 0f, "never reached the cap");
        Assert.True(still.Longest <= 10.0, $"{still.LongestWho} stood still for {still.Longest:F1} s");
        Assert.Empty(street.Play.Errors);
    }
}
