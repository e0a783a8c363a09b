using System.Numerics;
using Sundown.Content.Models;
using Sundown.Engine;

namespace Sundown.Content.Missions;

/// <summary>The story's cut-scenes inside the missions: the first day, the walk into the kingpin's compound, the freed market.</summary>
internal static class MissionCutScenes
{
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>Mission 0 opens on the newcomer's first street.</summary>
    public static CutScene FirstDay(MissionPlan plan, Transform parent)
    {
        Vector3 s = plan.Spawn;
        Vector3 ahead = Flat(plan.Guides[0].Position - s);
        Vector3 side = new(ahead.Z, 0f, -ahead.X);
        return new CutSceneBuilder("OpeningCutScene", parent, 11.0)
            .Shot(0.0, 4.0, s - ahead * 30f + side * 20f + Up * 28f, s, s - ahead * 14f + side * 12f + Up * 16f, s + Up * 2f)
            .Shot(4.0, 8.0, s + side * 7f + ahead * 3f + Up * 1.4f, s - ahead * 6f + Up * 1.2f, s + side * 6.5f + ahead * 1f + Up * 1.5f, s + Up * 1.2f)
            .Shot(8.0, 11.0, s + new Vector3(0f, 1.7f, -4.2f), s + Up * 1.4f, s + new Vector3(0.6f, 1.65f, -2.6f), s + Up * 1.5f, 45f)
            .Actor(Outfits.CivilianWoman1, 0.5f, 3.6, 9.0, s + side * 2f - ahead * 12f, s + side * 2f + ahead * 10f)
            .Actor(Outfits.CivilianMan2, 0.5f, 3.8, 9.0, s + side * 2.8f + ahead * 10f, s + side * 2.8f - ahead * 11f)
            .Caption(0.5, 3.8, "Day one in Sundown City.")
            .Caption(4.2, 7.8, "Nobody here knows your name. Yet.")
            .Caption(8.2, 10.8, "Start with the basics.")
            .Build();
    }

    /// <summary>Mission 9 opens on the compound and the man waiting at its back.</summary>
    public static CutScene Compound(MissionPlan plan, Transform parent)
    {
        Vector3 f = plan.FinishAt;
        Vector3 boss = plan.Enemies[^1].Position;
        Vector3 toPlayer = Flat(plan.Spawn - boss);
        Vector3 side = new(toPlayer.Z, 0f, -toPlayer.X);
        var scene = new CutSceneBuilder("OpeningCutScene", parent, 11.0)
            .Shot(0.0, 4.0, f + new Vector3(-60f, 45f, -60f), f, f + new Vector3(-35f, 30f, -45f), f + Up * 2f)
            .Shot(4.0, 8.0, boss + toPlayer * 9f + Up * 2.2f, boss + Up * 1.5f, boss + toPlayer * 4.5f + Up * 1.7f, boss + Up * 1.6f, 40f)
            .Shot(8.0, 11.0, plan.Spawn + toPlayer * 4.5f + Up * 2.4f, plan.Spawn - toPlayer * 8f + Up * 1.2f,
                plan.Spawn + toPlayer * 3f + Up * 2f, plan.Spawn - toPlayer * 12f + Up * 1.4f)
            .Figure(Outfits.Boss, boss, plan.Spawn)
            .Figure(Outfits.GangShooter, boss + side * 1.6f + toPlayer * 0.8f, plan.Spawn)
            .Figure(Outfits.StreetFighter, boss - side * 1.6f + toPlayer * 0.8f, plan.Spawn)
            .Caption(0.5, 3.8, "The compound of the man who runs Sundown City.")
            .Caption(4.2, 7.8, "Ten of his people stand between you and him.")
            .Caption(8.2, 10.8, "Tonight it ends.");
        return scene.Build();
    }

    /// <summary>Mission 7 closes on the traders coming back to their stalls.</summary>
    public static CutScene FreeMarket(MissionPlan plan, Transform parent)
    {
        Vector3 f = plan.FinishAt;
        Vector3 ahead = Flat(f - plan.Spawn);
        Vector3 side = new(ahead.Z, 0f, -ahead.X);
        return new CutSceneBuilder("ClosingCutScene", parent, 8.0)
            .Shot(0.0, 4.5, f - ahead * 10f + side * 4f + Up * 1.6f, f + Up * 1.2f, f - ahead * 7f + side * 2f + Up * 1.8f, f + Up * 1.2f)
            .Shot(4.5, 8.0, f + Up * 6f - ahead * 6f, f, f + Up * 40f - ahead * 30f, f)
            .Actor(Outfits.CivilianWoman2, 0.5f, 0.3, 6.0, f + side * 9f + ahead * 3f, f + side * 1.5f + ahead * 1f)
            .Actor(Outfits.CivilianMan1, 0.5f, 0.6, 6.5, f - side * 9f - ahead * 2f, f - side * 1.5f)
            .Actor(Outfits.CivilianWoman1, 0.5f, 1.2, 7.0, f + ahead * 10f, f + ahead * 2f + side)
            .Caption(0.4, 4.2, "The market is open again.")
            .Caption(4.6, 7.8, "Word travels fast in Sundown City.")
            .Build();
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
