using Sundown.Content.Gameplay;
using Sundown.Content.Player;
using Sundown.Content.Vehicles;
using Sundown.Engine;

namespace Sundown.Content;

/// <summary>Every object template the game spawns by name; the set-up registers them, nothing registers itself.</summary>
public static class TemplateCatalog
{
    public static IReadOnlyList<ObjectTemplate> All { get; } = new[]
    {
        Pickups.MoneyBag,
        Pickups.HealthBag,
        EffectTemplates.MuzzleFlash,
        EffectTemplates.Bullet,
        EffectTemplates.Blood,
        EffectTemplates.HitSparks,
        VehicleEffects.TyreSmoke,
        VehicleEffects.Explosion,
    }.Concat(CarTemplates.Traffic).Concat(CarTemplates.Parked).ToArray();

    public static void RegisterAll()
    {
        foreach (ObjectTemplate template in All)
        {
            TemplateRegistry.Register(template);
        }
    }
}
