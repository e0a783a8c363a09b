using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Navigation;
using Sundown.Engine.Prefs;
using Sundown.Game.City;
using Sundown.Game.Player;

namespace Sundown.Game.Tests.City;

/// <summary>
/// Free roam in "Game" with the player on a long Midtown pavement, the spawner quiet unless asked,
/// and people put where a scene needs them.
/// </summary>
public sealed class StreetPlay : IDisposable
{
    public StreetPlay(bool spawner = false, bool armed = false)
    {
        Play = new PlayWorld(PlayWorld.Town, profile: () =>
        {
            Prefs.SetInt("Toturial", 1);
            if (armed)
            {
                Prefs.SetIntArray("PurchasedItem", new[] { 0 });
                Prefs.SetInt("Ammo", 200);
            }
        });
        EngineObject.FindObjectOfType<CreateAI>()!.createHumans = spawner;
        (Spot, Heading) = MidtownPavement();
        Play.Camera.x = Heading;
        // The camera is the reference of the despawner: it comes along at once, not over a second.
        MovePlayer(Spot);
    }

    public PlayWorld Play { get; }

    /// <summary>Where the player stands: the start of a long pavement near the gun shop.</summary>
    public Vector3 Spot { get; }

    /// <summary>The way the pavement runs from the spot.</summary>
    public float Heading { get; }

    public ScriptedInput Input => Play.Input;

    public Transform Player => Play.Player.Transform;

    public NavMesh Mesh => NavigationSystem.Of(Play.World).Mesh!;

    public void Seconds(float s) => Play.Seconds(s);

    public void Frames(int n) => Play.Frames(n);

    /// <summary>A walkable point this far ahead of the player and this far to his right.</summary>
    public Vector3 Ahead(float forward, float right = 0f, float snap = 5f)
    {
        Vector3 guess = Player.Position + Player.Forward * forward + Player.Right * right;
        Assert.True(Mesh.NearestPoint(guess, snap, out Vector3 p), $"nothing walkable near {guess}");
        return p;
    }

    /// <summary>Puts the player down somewhere else, the camera with him.</summary>
    public void MovePlayer(Vector3 to)
    {
        Play.PlacePlayer(to, Heading);
        Play.Camera.Transform.Position = to;
        Seconds(1f);
    }

    /// <summary>A person of the template at the point, facing the player, awake after a frame.</summary>
    public AICharacterControl Spawn(ObjectTemplate template, Vector3 at)
    {
        Vector3 toPlayer = Player.Position - at;
        toPlayer.Y = 0f;
        GameObject go = EngineObject.Instantiate(template, at, Quat.LookRotation(toPlayer));
        Frames(1);
        return go.GetComponent<AICharacterControl>()!;
    }

    /// <summary>Keeps a person standing where he is (a passer-by waiting at the kerb) until released.</summary>
    public static void Hold(AICharacterControl person, bool hold = true) => person.GetComponent<CharacterSteering>()!.Enabled = !hold;

    /// <summary>Holds the punch until the person has been hit once.</summary>
    public void PunchUntilHit(AICharacterControl person)
    {
        StatusInGame status = person.GetComponent<StatusInGame>()!;
        float hp = status.hp;
        Input.HoldKey(Key.X, 3f);
        Assert.True(Play.FramesUntil(() => status.hp < hp, 3f) > 0, $"{person.Name} was never hit");
        Input.Reset();
    }

    public void Dispose() => Play.Dispose();

    private static (Vector3 Spot, float Heading) MidtownPavement()
    {
        CityLayout city = CityLayouts.Get();
        Vector3 shop = city.Place(PlaceKind.GunShop).Position;
        WalkPolygon pavement = city.Walkable
            .Where(p => p.Kind == WalkAreaKind.Sidewalk && Extent(p).Length() > 40f)
            .OrderBy(p => Vector3.Distance(p.Vertices.Aggregate(Vector3.Add) / p.Vertices.Length, shop))
            .First();
        Vector3 min = pavement.Vertices.Aggregate(Vector3.Min), max = pavement.Vertices.Aggregate(Vector3.Max);
        Vector3 size = max - min;
        return size.X > size.Z
            ? (new Vector3(min.X + 6f, min.Y, (min.Z + max.Z) * 0.5f), 90f)
            : (new Vector3((min.X + max.X) * 0.5f, min.Y, min.Z + 6f), 0f);
    }

    private static Vector3 Extent(WalkPolygon p) => p.Vertices.Aggregate(Vector3.Max) - p.Vertices.Aggregate(Vector3.Min);
}
