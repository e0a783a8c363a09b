using System.Numerics;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;

namespace Sundown.Engine.Diagnostics;

/// <summary>
/// The world section of the --dump-state report: where every rigid body and navigation agent is and
/// how it moves, how many objects each template has alive, the generators' states, and a
/// fingerprint over all of it that two runs share only when they have not drifted apart.
/// </summary>
public static class WorldSnapshot
{
    public static Dictionary<string, object?> Build(World world)
    {
        var hash = StateHash.Start();
        hash.Add((ulong)world.Clock.FrameCount);
        hash.Add(world.PlayRandom.State);
        hash.Add(world.LooksRandom.State);

        var bodies = new List<Dictionary<string, object?>>();
        var agents = new List<Dictionary<string, object?>>();
        var templates = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int objects = 0;
        foreach (GameObject go in world.Objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }
            objects++;
            if (go.Template is { } template)
            {
                templates[template.Name] = templates.GetValueOrDefault(template.Name) + 1;
            }
            foreach (Component c in go.Components)
            {
                switch (c)
                {
                    case Rigidbody { IsLive: true } body:
                        bodies.Add(Motion(ref hash, go, body.Position, ("velocity", body.Velocity), ("angularVelocity", body.AngularVelocity)));
                        break;
                    case NavMeshAgent { IsLive: true } agent:
                        agents.Add(Motion(ref hash, go, agent.Transform.Position, ("velocity", agent.Velocity), ("desiredVelocity", agent.DesiredVelocity)));
                        break;
                }
            }
        }
        hash.Add((ulong)objects);
        foreach ((string name, int count) in templates)
        {
            hash.Add(name);
            hash.Add((ulong)count);
        }
        return new Dictionary<string, object?>
        {
            ["fingerprint"] = hash.ToString(),
            ["objects"] = objects,
            ["templates"] = templates,
            ["random"] = new Dictionary<string, string> { ["play"] = world.PlayRandom.State, ["looks"] = world.LooksRandom.State },
            ["bodies"] = bodies,
            ["agents"] = agents,
        };
    }

    private static Dictionary<string, object?> Motion(ref StateHash hash, GameObject go, Vector3 position,
        (string Name, Vector3 Value) first, (string Name, Vector3 Value) second)
    {
        string path = go.Transform.HierarchyPath;
        hash.Add(path);
        hash.Add(position);
        hash.Add(first.Value);
        hash.Add(second.Value);
        return new Dictionary<string, object?>
        {
            ["path"] = path,
            ["position"] = Numbers(position),
            [first.Name] = Numbers(first.Value),
            [second.Name] = Numbers(second.Value),
        };
    }

    private static float[] Numbers(Vector3 v) => new[] { v.X, v.Y, v.Z };
}
