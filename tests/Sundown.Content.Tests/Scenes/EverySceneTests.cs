using System.Numerics;
using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Physics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Testing;

namespace Sundown.Content.Tests.Scenes;

/// <summary>
/// Every scene and every object template of the catalogues builds and runs a few seconds without
/// an error or warning line, with its references wired and every button's handler running clean.
/// </summary>
public class EverySceneTests
{
    /// <summary>The templates the game spawns by name. A new template adds its name here and its entry to the catalogue.</summary>
    public static readonly string[] Templates =
    {
        "MoneyBag",
        "HealthBag",
        "MuzzleFlash",
        "Bullet",
        "Blood",
        "HitSparks",
        "Player",
        "Cloud0",
        "Cloud1",
        "Cloud2",
        "Cloud3",
        "Cloud4",
        "Cloud5",
        "DrumBlast",
        "HarborTug",
        "CivilianWoman1",
        "CivilianWoman2",
        "CivilianMan1",
        "CivilianMan2",
        "StreetFighter",
        "GangShooter",
        "PoliceOfficer",
        "GangShooterEnemy",
        "StreetFighterEnemy",
        "Kingpin",
        "PostedOfficer",
        "Stroller",
        "EnemyRound",
        "TyreSmoke",
        "CarExplosion",
        "TrafficCompact",
        "TrafficSedan",
        "TrafficTaxi",
        "TrafficPolice",
        "TrafficMuscle",
        "TrafficVan",
        "ParkedCompact",
        "ParkedSedan",
        "ParkedTaxi",
        "ParkedPolice",
        "ParkedMuscle",
        "ParkedVan",
        "TrafficSportBike",
        "TrafficCruiserBike",
        "ParkedSportBike",
        "ParkedCruiserBike",
    };

    /// <summary>
    /// References the audit finds empty because the feature that fills them is not built yet, as
    /// "Behaviour.field". Whoever builds the feature wires them (or marks them optional) and takes the line out.
    /// </summary>
    private static readonly string[] NotBuiltYet =
    {
        "GameUI.panels.vehicleControl", // the driving controls come with boarding
    };

    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (ISceneBuilder builder in SceneCatalog.Builders)
        {
            data.Add(builder.Name);
        }
        return data;
    }

    public static TheoryData<string> TemplateNames() => new(Templates);

    private static WorldHarness NewWorld()
    {
        var test = new WorldHarness(seed: 7);
        test.FreshProfileDirectory();
        GameSetup.Install(test.World);
        return test;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EverySceneBuildsRunsIsWiredAndHandlesEveryButton(string scene)
    {
        using WorldHarness test = NewWorld();
        test.World.Scenes.LoadNow(scene);
        test.Seconds(3f);
        test.AssertClean($"Scene '{scene}'");
        string[] unwired = WiringAudit.Run(test.World).Where(f => !NotBuiltYet.Any(n => f.Contains($": {n}", StringComparison.Ordinal))).ToArray();
        Assert.True(unwired.Length == 0, $"Scene '{scene}' leaves references unwired:\n{string.Join("\n", unwired)}");

        // Each button is clicked with its panel shown, as a player sees it; the frames that would carry
        // out the loads a handler asks for never run.
        foreach (Button button in test.World.FindObjectsOfType<Button>(includeInactive: true))
        {
            List<GameObject> hidden = new();
            for (Transform? t = button.Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf)
                {
                    hidden.Add(t.GameObject);
                    t.GameObject.SetActive(true);
                }
            }
            button.onClick.Invoke(button);
            hidden.ForEach(go => go.SetActive(false));
        }
        test.AssertClean($"The buttons of '{scene}'");
    }

    /// <summary>Each mission wakes only when it is the one chosen: every one is built, run and audited in turn.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void EveryMissionBuildsRunsAndIsWired(int level)
    {
        using WorldHarness test = NewWorld();
        Prefs.SetInt("Levels", level);
        test.World.Scenes.LoadNow("GamePlay");
        test.Seconds(3f);
        test.AssertClean($"Mission {level}");
        string[] unwired = WiringAudit.Run(test.World).Where(f => !NotBuiltYet.Any(n => f.Contains($": {n}", StringComparison.Ordinal))).ToArray();
        Assert.True(unwired.Length == 0, $"Mission {level} leaves references unwired:\n{string.Join("\n", unwired)}");
    }

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void EveryTemplateInstantiatesByNameAndRuns(string name)
    {
        using WorldHarness test = NewWorld();
        // What any scene gives a template: ground to stand on and a main camera.
        test.World.Scenes.Register("template-stage", 99, _ =>
        {
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 3f, -8f);
            camera.AddComponent<Camera>();
        });
        test.World.Scenes.LoadNow("template-stage");
        GameObject made = EngineObject.Instantiate(TemplateRegistry.Get(name));
        test.Seconds(0.5f);
        EngineObject.Destroy(made);
        test.Frames(1);
        test.AssertClean($"Template '{name}'");
    }

    [Fact]
    public void TheCatalogueRegistersExactlyTheTemplatesTheGameSpawns()
    {
        using WorldHarness test = NewWorld();
        string[] registered = test.World.Templates.All.Select(t => t.Name).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(Templates.Order(StringComparer.Ordinal), registered);
    }

    [Fact]
    public void EverySceneBuilderIsInTheCatalogueOnceWithItsOwnNameAndIndex()
    {
        Type[] builders = typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => typeof(ISceneBuilder).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .ToArray();
        Type[] listed = SceneCatalog.Builders.Select(b => b.GetType()).ToArray();
        Assert.Empty(builders.Except(listed).Select(t => t.Name));
        Assert.Equal(listed.Length, listed.Distinct().Count());
        Assert.Equal(listed.Length, SceneCatalog.Builders.Select(b => b.Name).Distinct().Count());
        Assert.Equal(listed.Length, SceneCatalog.Builders.Select(b => b.BuildIndex).Distinct().Count());
    }
}
