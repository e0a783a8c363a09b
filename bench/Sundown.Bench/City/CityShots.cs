using System.Numerics;
using Sundown.Content;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Raylib;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.City;

/// <summary>Screenshots of the town scenes, as played, from set viewpoints at quality 2: `city-shots [out-dir]`. Needs a display.</summary>
public sealed class CityShots : IBenchmark
{
    private static readonly Dictionary<string, LightingPreset> Lights = new()
    {
        ["Game"] = LightingPreset.Dusk,
        ["mcp_night"] = LightingPreset.Midnight,
        ["mcp_day"] = LightingPreset.Morning,
    };

    public string Name => "city-shots";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        string outDir = args.Length > 0 ? args[0] : "shots";
        Directory.CreateDirectory(outDir);
        CityLayout city = CityLayouts.Get();
        CityLine avenue = city.XLines.First(l => l.Kind == RoadKind.Avenue && !l.Ring);
        CityLine cross = city.ZLines.First(l => l.Kind == RoadKind.Avenue && !l.Ring);
        float kerb = avenue.Coordinate + avenue.HalfWidth + 1.5f;
        var street = (new Vector3(kerb, 1.7f, cross.Coordinate - 30f), Quat.Euler(2f, -8f, 0f));
        var above = (new Vector3(-60f, 330f, -620f), Quat.Euler(42f, 8f, 0f));
        CityPlace docks = city.Place(PlaceKind.Docks);
        var harbor = (docks.Position + new Vector3(-60f, 14f, 60f), Quat.Euler(12f, 120f, 0f));
        CityBlock park = city.Blocks.First(b => b.Kind == BlockKind.Park);
        var parkView = (park.Rect.CenterAt(0f) + new Vector3(-20f, 12f, -55f), Quat.Euler(16f, 20f, 0f));
        var gunShop = (city.Place(PlaceKind.GunShop).Position + new Vector3(-14f, 2.5f, -16f), Quat.Euler(6f, 40f, 0f));
        var motel = (city.Place(PlaceKind.Motel).Position + new Vector3(-16f, 3f, -18f), Quat.Euler(6f, 40f, 0f));
        var kiosk = (city.Place(PlaceKind.SupplyKiosk).Position + new Vector3(-8f, 1.5f, -10f), Quat.Euler(4f, 38f, 0f));
        CityLine oneWay = city.XLines.First(l => l.Kind == RoadKind.OneWay);
        var sideStreet = (new Vector3(oneWay.Coordinate - oneWay.HalfWidth - 1.2f, 1.7f, city.ZLines[3].Coordinate + 12f), Quat.Euler(4f, 8f, 0f));
        // The town alone in each scene's light, then each scene as played with its HUD.
        var shots = new (string Scene, string File, (Vector3, Quaternion) Pose)[]
        {
            ("Game", "play-game", street),
            ("mcp_night", "play-night", street),
            ("mcp_day", "play-day", street),
            ("Game", "game-street", street),
            ("Game", "game-above", above),
            ("Game", "game-harbor", harbor),
            ("Game", "game-park", parkView),
            ("Game", "game-sidestreet", sideStreet),
            ("Game", "game-gunshop", gunShop),
            ("Game", "game-motel", motel),
            ("Game", "game-kiosk", kiosk),
            ("mcp_night", "night-street", street),
            ("mcp_night", "night-above", above),
            ("mcp_day", "day-street", street),
            ("mcp_day", "day-harbor", harbor),
        };
        var result = new Dictionary<string, object>();
        using var host = new WindowHost(1280, 720, vsync: false);
        string profile = Path.Combine(Path.GetTempPath(), $"city-shots-profile-{Environment.ProcessId}");
        foreach ((string scene, string file, (Vector3 pos, Quaternion rot)) in shots)
        {
            using var world = new World(seed: 7);
            host.Attach(world);
            Camera cam;
            if (file.StartsWith("play-", StringComparison.Ordinal))
            {
                // A throw-away profile: the scenes read the player's choices from it.
                Prefs.Attach(world, profile);
                GameSetup.Install(world);
                world.Scenes.LoadNow(scene);
                cam = Camera.Main!;
            }
            else
            {
                cam = CityBenchScene.Load(world, Lights[scene]);
            }
            // Hold the camera still at the viewpoint: nothing on it may steer it.
            foreach (Behaviour b in cam.GetComponents<Behaviour>().Where(b => b is not Camera))
            {
                b.Enabled = false;
            }
            for (int i = 0; i < 12; i++)
            {
                cam.Transform.SetPositionAndRotation(pos, rot);
                world.Step(1f / 60f);
            }
            string path = Path.Combine(outDir, file + ".png");
            result[file] = host.Screenshot(path) ? Path.GetFullPath(path) : "failed";
        }
        Directory.Delete(profile, recursive: true);
        return result;
    }
}
