using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.People;
using Sundown.Content.Player;
using Sundown.Content.Ui;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.City;
using Sundown.Game.Economy;
using Sundown.Game.Hud;
using Sundown.Game.Missions;
using Sundown.Game.Props;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Missions;

/// <summary>
/// Builds the ten missions into the mission scene from their plans: the level manager with one
/// sleeping group and one spawn point per level, the guides, checkpoints, enemies, finish and
/// cut-scenes of each, and the mission screens over the HUD.
/// </summary>
public static class MissionSceneBuilder
{
    private static readonly Vector3 GuideVolume = new(4f, 3f, 4f);

    /// <summary>How far a mission's guard strays from his post while he waits, in metres.</summary>
    private const float GuardRadius = 6f;
    private static readonly Vector3 FinishVolume = new(7f, 3f, 7f);
    private static readonly Vector3 GateVolume = new(12f, 5f, 6f);

    /// <summary>The name a mission's own car or bike goes by, for the scripts that take it.</summary>
    public const string MissionVehicle = "MissionVehicle";

    /// <summary>
    /// The level manager and the levels, built before the play camera so the manager's start-up
    /// has made the player by the time the camera looks for him.
    /// </summary>
    public static MissionSet BuildLevels(CityLayout city, ControlMode mode)
    {
        var manager = new GameObject("LeveManager").AddComponent<LeveManager>();
        manager.player = PlayerTemplate.Template;
        MissionScreens screens = MissionLayout.Build();
        manager.MissionFailedComplete = screens.ResultPanel;
        manager.MissionFailed = screens.Dialogue.Failed_Panel;
        manager.GuidePanel = screens.Guide.guidPannel;
        var root = new GameObject("Missions");
        // The dialogue's failed message is bound to the player's death.
        root.AddComponent<FailOnGameOver>();
        IReadOnlyList<MissionPlan> plans = MissionBook.Plans(city, mode);
        var levels = new List<LevelParts>();
        foreach (MissionPlan plan in plans)
        {
            levels.Add(Level(plan, root.Transform, screens));
        }
        manager.Levels = levels.Select(l => l.Group).ToArray();
        manager.Spawner = levels.Select(l => l.Spawn).ToArray();
        manager.Enmeies_Killed_No = plans[1].Enemies.Count;
        return new MissionSet(manager, screens, levels, plans);
    }

    /// <summary>After the play layer: the parts that hide the HUD or hand the view to a cut-scene.</summary>
    public static void Wire(MissionSet set, GameUI hud)
    {
        GameObject hudCanvas = hud.Transform.Parent!.GameObject;
        set.Screens.Guide.mainControl = hud.panels.mainPannel;
        // The missions teach through their own guides; free roam's welcome card stays out of them.
        hud.toturailImg?.SetActive(false);
        // The dialogue takes the HUD's wanted stars for its own: it hides them, the police show them.
        set.Screens.Dialogue.Police_On_Stars = hud.panels.mainPannel?.GetComponentInChildren<WantedStars>(true)?.Police_On_Stars;
        EngineObject.FindObjectOfType<PlayCursor>()?.pointerScreens.AddRange(new[] { set.Screens.ResultPanel, set.Screens.Guide.guidPannel! });
        foreach (LevelParts level in set.Levels)
        {
            if (level.Plan.OpeningCutScene)
            {
                CutScene opening = level.Plan.Level == 0
                    ? MissionCutScenes.FirstDay(level.Plan, level.Group.Transform)
                    : MissionCutScenes.Compound(level.Plan, level.Group.Transform);
                var start = level.Group.AddComponent<LevelManager1>();
                start.initialTimeline = opening.Director;
                start.levelTasks = level.Tasks;
                start.canvas = hudCanvas;
            }
            if (level.Finish.GetComponent<TriggerZone>() is { } zone)
            {
                CutScene closing = MissionCutScenes.FreeMarket(level.Plan, level.Group.Transform);
                closing.Root.SetActive(false);
                zone.timeline = closing.Director;
                zone.CanvasPanel = hudCanvas;
                zone.CutSceneLevel = closing.Root;
            }
        }
    }

    private static LevelParts Level(MissionPlan plan, Transform root, MissionScreens screens)
    {
        var group = new GameObject($"Level{plan.Level}", root);
        var spawn = new GameObject($"Spawner{plan.Level}", root);
        spawn.Transform.Position = plan.Spawn;
        // With an opening cut-scene the tasks wait for it; otherwise they wake with the level.
        var tasks = new GameObject("Tasks", group.Transform);
        if (plan.OpeningCutScene)
        {
            tasks.SetActive(false);
        }
        // The mission's name shows as its tasks begin, after any opening cut-scene.
        var banner = tasks.AddComponent<MissionBanner>();
        banner.title = $"Mission {plan.Level + 1}: {plan.Title}";
        banner.brief = plan.Brief;
        banner.resultTitle = screens.ResultTitle;
        banner.closing = plan.Closing;
        banner.completeMessage = screens.CompleteMessage;
        (banner.card, banner.cardTitle, banner.cardBrief) = TitleCard(screens.Canvas.Transform, plan.Level);
        List<GuideText> guides = plan.Guides.Select((g, i) => Guide(g, i, tasks.Transform, screens.Guide)).ToList();
        GameObject finish = Finish(plan, tasks.Transform);
        List<GameObject> chain = Checkpoints(plan, tasks.Transform, finish);
        if (plan.FailArea is { } fail)
        {
            var trap = new GameObject("RestrictedArea", tasks.Transform);
            trap.Transform.Position = fail.Center with { Y = 0f };
            MissionProps.Volume(trap, fail.Size);
            MissionProps.FailMark(trap.Transform, fail.Size);
            trap.AddComponent<level_Failed>();
        }

        // Each guide wakes the next (or the gate the next one waits behind); the last wakes the
        // road ahead: the checkpoints, or the finish. The first also wakes the place to reach.
        GameObject? afterGuides = chain.Count > 0 ? chain[0] : plan.FinishGate is null ? finish : null;
        GameObject? reach = plan.ReachPoint is { } shop ? ReachPoint(shop, tasks.Transform) : null;
        for (int i = 0; i < guides.Count; i++)
        {
            var wakes = new List<GameObject>();
            if (i == 0 && reach is not null)
            {
                wakes.Add(reach);
            }
            if (i + 1 < guides.Count)
            {
                GameObject next = guides[i + 1].GameObject;
                wakes.Add(plan.Guides[i + 1].After is { } wait ? Gate(tasks.Transform, wait, 0, next, asleep: true) : next);
            }
            else if (afterGuides is not null)
            {
                wakes.Add(afterGuides);
            }
            guides[i].nextPoint = wakes.ToArray();
            guides[i].GameObject.SetActive(i == 0);
        }
        foreach (GameObject checkpoint in chain)
        {
            checkpoint.SetActive(false);
        }
        Enemies(plan, tasks.Transform);
        if (plan.Vehicle is { } parked)
        {
            // The mission's own vehicle is set down as the level starts, engine off, for the player to take.
            var spot = new GameObject("MissionVehicleSpot", group.Transform).AddComponent<MissionVehicleSpot>();
            spot.Transform.SetPositionAndRotation(parked.Position + ParkedVehicles.Drop, Quat.Euler(0f, parked.Yaw, 0f));
            spot.vehicle = ParkedVehicles.For(parked.Kind);
            spot.vehicleName = MissionVehicle;
        }
        if (plan.ArmsCache is { } cache)
        {
            Crate(cache, tasks.Transform);
        }
        finish.SetActive(false);
        if (plan.FinishGate is { } condition)
        {
            Gate(tasks.Transform, condition, 0, finish);
        }
        group.SetActive(false);
        return new LevelParts(plan, group, spawn, tasks, finish);
    }

    /// <summary>
    /// The mission's enemies at their posts, and the volume that sets them on the player when he
    /// arrives; a boss stays out of sight until only he is left.
    /// </summary>
    private static void Enemies(MissionPlan plan, Transform tasks)
    {
        if (plan.Enemies.Count == 0 && plan.Police.Count == 0)
        {
            return;
        }
        var group = new GameObject("Enemies", tasks);
        var people = new List<GameObject>();
        foreach (EnemyPlacement e in plan.Enemies.Concat(plan.Police))
        {
            GameObject person = EngineObject.Instantiate(Template(e.Kind), e.Position, Quat.Euler(0f, e.Yaw, 0f), group.Transform);
            people.Add(person);
            // Until the player comes, a guard loiters by his post.
            var guard = person.GetComponent<AICharacterControl>()!;
            guard.post = new GameObject("Post", group.Transform) { Transform = { Position = e.Position } }.Transform;
            guard.wanderRadius = GuardRadius;
            if (e.Kind == EnemyKind.Boss)
            {
                person.SetActive(false);
                Gate(tasks, GateCondition.EnemiesDown, 1, person);
            }
        }
        if (plan.EnemyPost is not { } post)
        {
            return;
        }
        var volume = new GameObject("EnemyPost", tasks);
        volume.Transform.Position = post.Center with { Y = 0f };
        MissionProps.Volume(volume, post.Size);
        var wake = volume.AddComponent<EnemyActivater>();
        foreach (GameObject person in people)
        {
            wake.nearObjController.Add(person.GetComponent<AICharacterControl>()!);
            wake.enemies.Add(person);
        }
    }

    private static void Crate(Vector3 at, Transform tasks)
    {
        var go = new GameObject("ArmsCache", tasks);
        go.Transform.Position = at;
        MissionProps.Volume(go, new Vector3(1.6f, 1.5f, 1.6f));
        MissionProps.ArmsCrate(go.Transform);
        go.AddComponent<ArmsCache>();
    }

    private static ObjectTemplate Template(EnemyKind kind) => kind switch
    {
        EnemyKind.Fighter => PeopleTemplates.StreetFighterEnemy,
        EnemyKind.Shooter => PeopleTemplates.GangShooterEnemy,
        EnemyKind.PostedOfficer => PeopleTemplates.PostedOfficer,
        _ => PeopleTemplates.Kingpin,
    };

    private static GuideText Guide(GuideStop stop, int index, Transform tasks, GuidController controller)
    {
        var go = new GameObject($"Guide{index}", tasks);
        go.Transform.Position = stop.Position;
        MissionProps.Volume(go, GuideVolume);
        var guide = go.AddComponent<GuideText>();
        guide.sentenceList = stop.Sentences.ToArray();
        guide.guidController = controller;
        guide.particle = MissionProps.GuideBeacon(go.Transform);
        guide.isMoneyRecieve = stop.Bonus > 0;
        if (stop.Bonus > 0)
        {
            guide.moneyGive = stop.Bonus;
        }
        return guide;
    }

    private static GameObject Finish(MissionPlan plan, Transform tasks)
    {
        var go = new GameObject("Finish", tasks);
        go.Transform.Position = plan.FinishAt with { Y = plan.Finish == FinishKind.CompletionTrigger ? 0f : plan.FinishAt.Y };
        bool road = plan.Finish == FinishKind.CompletionTrigger;
        MissionProps.Volume(go, road ? GateVolume with { Z = 12f } : FinishVolume);
        MissionProps.FinishBeacon(go.Transform);
        switch (plan.Finish)
        {
            case FinishKind.CompletionPoint:
                go.AddComponent<LevelCompleteP>();
                break;
            case FinishKind.CompletionTrigger:
                go.AddComponent<LevelCompleteTrigger>();
                break;
            case FinishKind.DialogueComplete:
                go.AddComponent<level_complete>();
                // The dialogue's volume claims no marker of its own; the beacon's pillar points the way.
                go.AddComponent<ObjectiveClaim>();
                break;
            case FinishKind.CutSceneZone:
                go.AddComponent<TriggerZone>();
                break;
        }
        return go;
    }

    /// <summary>A chain of road gates, each waking the next; the last wakes the finish.</summary>
    private static List<GameObject> Checkpoints(MissionPlan plan, Transform tasks, GameObject finish)
    {
        var chain = new List<GameObject>();
        for (int i = 0; i < plan.Checkpoints.Count; i++)
        {
            Vector3 at = plan.Checkpoints[i] with { Y = 0f };
            Vector3 next = i + 1 < plan.Checkpoints.Count ? plan.Checkpoints[i + 1] : plan.FinishAt;
            var go = new GameObject($"Gate{i}", tasks);
            go.Transform.Position = at;
            float yaw = MathF.Atan2(next.X - at.X, next.Z - at.Z) * (180f / MathF.PI);
            go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
            MissionProps.Volume(go, GateVolume);
            MissionProps.Gate(go.Transform, 0f);
            go.AddComponent<checkpoints>();
            go.AddComponent<ObjectiveClaim>();
            chain.Add(go);
        }
        for (int i = 0; i < chain.Count; i++)
        {
            chain[i].GetComponent<checkpoints>()!.nextpoint = i + 1 < chain.Count ? chain[i + 1] : finish;
        }
        return chain;
    }

    private static GameObject Gate(Transform tasks, GateCondition condition, int remaining, GameObject wake, bool asleep = false)
    {
        var gate = new GameObject($"WaitFor{condition}", tasks).AddComponent<MissionGate>();
        gate.condition = condition;
        gate.remaining = remaining;
        gate.wake = new[] { wake };
        gate.GameObject.SetActive(!asleep);
        return gate.GameObject;
    }

    /// <summary>The gun shop's door: the mission dialogue reports it reached, and the marker points there until then.</summary>
    private static GameObject ReachPoint(Vector3 at, Transform tasks)
    {
        var go = new GameObject("ShopPoint", tasks);
        go.Transform.Position = at with { Y = at.Y - 1.2f };
        MissionProps.Volume(go, new Vector3(4f, 2.4f, 3f));
        go.AddComponent<Shop_Point>();
        go.AddComponent<ObjectiveClaim>();
        go.SetActive(false);
        return go;
    }

    private static (GameObject Card, Text Title, Text Brief) TitleCard(Transform canvas, int level)
    {
        RectTransform body = UiTheme.PanelBox($"MissionCard{level}", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(760f, 130f));
        Text title = UiTheme.Label("Title", body.Transform, string.Empty, UiTheme.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0f, -16f),
            new Vector2(720f, 50f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Primary);
        Text brief = UiTheme.Label("Brief", body.Transform, string.Empty, UiTheme.BodySize - 4f, new Vector2(0.5f, 0f), new Vector2(0f, 20f),
            new Vector2(720f, 40f), TextAnchor.MiddleCenter, color: UiTheme.TextMuted);
        title.RaycastTarget = false;
        brief.RaycastTarget = false;
        body.GetComponent<Image>()!.RaycastTarget = false;
        GameObject card = body.Transform.Parent!.GameObject;
        card.SetActive(false);
        return (card, title, brief);
    }
}
