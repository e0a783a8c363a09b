using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;

namespace Sundown.Game.City;

/// <summary>
/// The spawner: it fills the streets round its own position (it rides with the player's camera).
/// Traffic comes on the way nodes, always on a free node at least 20 units away and out of the
/// camera's view; every few seconds one pedestrian from the city controller's templates appears on
/// a random walkable point. Both stay under the controller's caps.
/// </summary>
public class CreateAI : Behaviour
{
    /// <summary>Nodes are searched this far round the spawner.</summary>
    public const float SearchRadius = 100f;

    /// <summary>Nodes closer than this to the spawner are never used.</summary>
    public const float MinSpawnDistance = 20f;

    /// <summary>People appear on walkable ground within this many metres.</summary>
    public const float HumanSpawnRadius = 200f;

    public int nodeMask = Layers.Everything;
    public float InstantiateTime = 2f;
    public float vehicleTimer;
    public float humanTimer;
    public bool createVehicles = true;
    public bool createHumans = true;
    public AIContoller? AICScript;

    /// <summary>The vehicle made last, and the template it was drawn from; empty until traffic first spawns.</summary>
    [Optional] public GameObject? AiVehicleCreated;
    [Optional] public ObjectTemplate? AIVehicle;
    public float offsetDistance = 25f;
    public int randomWay;

    /// <summary>What the last node search found.</summary>
    public List<Collider> selectedCollider = new();

    private readonly List<Collider> _near = new();

    protected override void Awake() => AICScript = AIContoller.manager;

    protected override void Update()
    {
        SpawnVehicles();
        SpawnHumans();
    }

    /// <summary>Every InstantiateTime seconds, one vehicle on each qualifying node a search finds, up to the cap.</summary>
    private void SpawnVehicles()
    {
        if (!createVehicles)
        {
            return;
        }
        if (vehicleTimer != 0f)
        {
            vehicleTimer = Mathx.MoveTowards(vehicleTimer, 0f, Time.DeltaTime);
            return;
        }
        // The search itself waits its turn too: while no node qualifies it would otherwise run every frame.
        vehicleTimer = InstantiateTime;
        Vector3 origin = Transform.Position;
        Physics.OverlapSphere(origin, SearchRadius, selectedCollider, nodeMask, QueryTriggerInteraction.Collide);
        Plane[]? view = Camera.Main is { } cam ? Physics.CalculateFrustumPlanes(cam.ViewProjectionMatrix) : null;
        for (int i = 0; i < selectedCollider.Count; i++)
        {
            Collider c = selectedCollider[i];
            if (AIContoller.manager is not { vehiclesTemplates.Length: > 0 })
            {
                break;
            }
            if (Vector3.DistanceSquared(c.Transform.Position, origin) < MinSpawnDistance * MinSpawnDistance
                || c.GameObject.GetComponent<Node>() is not { } node
                || (view is not null && Physics.TestPlanesAABB(view, c.Bounds)))
            {
                continue;
            }
            InstantiateVehicle(node);
        }
    }

    /// <summary>One traffic vehicle at a free node, facing along its path and moved onto its lane.</summary>
    public void InstantiateVehicle(Node CurrentNode)
    {
        AIContoller? city = AIContoller.manager;
        if (city is null)
        {
            return;
        }
        Vector3 at = CurrentNode.Transform.Position;
        bool free = !VehicleNear(at);
        ObjectTemplate[] templates = city.vehiclesTemplates;
        AIVehicle = templates.Length > 0 ? templates[GameRandom.Range(0, templates.Length)] : null;
        if (!free || AIVehicle is null || city.currentVehicles >= city.maxVehicles
            || !Physics.Raycast(at, -Vector3.UnitY, out RaycastHit ground, float.PositiveInfinity, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore))
        {
            return;
        }
        city.currentVehicles++;
        GameObject vehicle = Instantiate(AIVehicle, ground.Point + new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        AiVehicleCreated = vehicle;
        vehicle.Name = "AIVehicle";
        if (vehicle.GetComponent<AIVehicle>() is not { } driver)
        {
            return;
        }
        Transform t = vehicle.Transform;
        driver.currentNode = CurrentNode.Transform;
        if (CurrentNode.mode == "TwoWay")
        {
            randomWay = GameRandom.Range(1, 3);
            if (randomWay == 1)
            {
                driver.wayMove = WayMove.Left;
                driver.myStatue = Node.NextPoint;
                Face(t, CurrentNode.previousNode);
                driver.nextNode = CurrentNode.nextNode;
            }
            else
            {
                driver.wayMove = WayMove.Right;
                driver.myStatue = Node.PreviousPoint;
                Face(t, CurrentNode.nextNode);
                driver.nextNode = CurrentNode.previousNode;
            }
            t.Position += t.Right * CurrentNode.widthDistance;
        }
        else
        {
            driver.wayMove = WayMove.Right;
            driver.myStatue = Node.PreviousPoint;
            Face(t, CurrentNode.nextNode);
            driver.nextNode = CurrentNode.nextNode;
            float half = CurrentNode.widthDistance * 0.5f;
            t.Position += t.Right * GameRandom.Range(-half, half);
        }
    }

    private void SpawnHumans()
    {
        AIContoller? city = AIContoller.manager;
        if (!createHumans || city is null || city.humansTemplates.Length == 0)
        {
            return;
        }
        if (humanTimer == 0f)
        {
            CeateAIHuman(city.humansTemplates[GameRandom.Range(0, city.humansTemplates.Length)]);
            humanTimer = InstantiateTime;
        }
        else
        {
            humanTimer = Mathx.MoveTowards(humanTimer, 0f, Time.DeltaTime);
        }
    }

    /// <summary>One pedestrian of the template on the walkable point nearest a random spot, while under the cap.</summary>
    public void CeateAIHuman(ObjectTemplate AIHuman)
    {
        AIContoller? city = AIContoller.manager;
        NavMesh? mesh = NavigationSystem.Of(World.Current).Mesh;
        Vector3 probe = Transform.Position + GameRandom.Play.InsideUnitSphere() * HumanSpawnRadius;
        if (city is null || mesh is null || !mesh.NearestPoint(probe, HumanSpawnRadius, out Vector3 at) || city.currentHumans >= city.maxHumans)
        {
            return;
        }
        city.currentHumans += 1;
        Instantiate(AIHuman, at, Quaternion.Identity);
    }

    /// <summary>Whether anything tagged "Vehicle" stands within offsetDistance of the point.</summary>
    private bool VehicleNear(Vector3 at)
    {
        Physics.OverlapSphere(at, offsetDistance, _near, Layers.Everything, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < _near.Count; i++)
        {
            if (_near[i].CompareTag("Vehicle"))
            {
                return true;
            }
        }
        return false;
    }

    private static void Face(Transform t, Transform? toward)
    {
        if (toward is not null)
        {
            t.LookAt(toward.Position);
        }
    }
}
