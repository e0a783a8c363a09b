using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Navigation;

namespace Sundown.Game.City;

/// <summary>
/// Fills the streets round its position (it rides with the player): every few seconds one
/// pedestrian from the city controller's templates on a random walkable point, up to the cap.
/// </summary>
public class CreateAI : Behaviour
{
    /// <summary>People appear on walkable ground within this many metres.</summary>
    public const float HumanSpawnRadius = 200f;

    public float InstantiateTime = 2f;
    public float humanTimer;
    public bool createHumans = true;
    public AIContoller? AICScript;

    protected override void Awake() => AICScript = AIContoller.manager;

    protected override void Update() => SpawnHumans();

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
}
