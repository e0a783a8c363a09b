/*
 * Gathers the templates of the player, pickups, effects, people and vehicles into one list, which
 * RegisterAll hands to a world's template registry. A template missing from the list is not
 * registered here.
 */
using Sundown.Content.City;
using Sundown.Content.FrontEnd;
using Sundown.Content.Gameplay;
using Sundown.Content.People;
using Sundown.Content.Player;
using Sundown.Content.Vehicles;
using Sundown.Engine;

namespace Sundown.Content;

/// <summary>Every object template the game spawns by name; the set-up registers them, nothing registers itself.</summary>
public static class TemplateCatalog
{
    /// <summary>
    /// Built once, on first use of the class, and then fixed: ToArray copies the joined sequences.
    /// CloudLayer.Templates must hold at least six entries, or this initialiser throws and the
    /// class cannot be used.
    /// </summary>
    public static IReadOnlyList<ObjectTemplate> All { get; } = new[]
    {
        PlayerTemplate.Template,
        Pickups.MoneyBag,
        Pickups.HealthBag,
        EffectTemplates.MuzzleFlash,
        EffectTemplates.Bullet,
        EffectTemplates.Blood,
        EffectTemplates.HitSparks,
        VehicleEffects.TyreSmoke,
        VehicleEffects.Explosion,
        CloudLayer.Templates[0],
        CloudLayer.Templates[1],
        CloudLayer.Templates[2],
        CloudLayer.Templates[3],
        CloudLayer.Templates[4],
        CloudLayer.Templates[5],
        DockBlast.Blast,
        HarborLife.Tug,
    }.Concat(PeopleTemplates.All).Concat(CarTemplates.Traffic).Concat(CarTemplates.Parked)
        .Concat(BikeTemplates.Traffic).Concat(BikeTemplates.Parked).ToArray();

    public static void RegisterAll(World world)
    {
        foreach (ObjectTemplate template in All)
        {
            world.Templates.Register(template);
        }
    }
}
