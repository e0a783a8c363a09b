using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine;

namespace Sundown.Testing;

/// <summary>Places in the town where a test can put the player.</summary>
public static class TownSpots
{
    /// <summary>In the middle of the plaza, clear of every street, so no traffic waits for him or his camera.</summary>
    public static Vector3 AwayFromTraffic(CityLayout city)
    {
        CityBlock plaza = city.Blocks.First(b => b.Kind == BlockKind.Plaza);
        return plaza.Rect.CenterAt(CityMetrics.SidewalkHeight) + new Vector3(0f, 0f, -9f);
    }

    /// <summary>Moves the player there, facing north, and lets the camera catch up.</summary>
    public static void PutPlayer(World world, Vector3 at)
    {
        GameObject player = world.FindWithTag("Player") ?? throw new InvalidOperationException("No player in the scene.");
        player.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }
    }
}
