/*
 * Builds the scene objects for the traffic network from the city's plain data. All junction and
 * node objects are created before any component is filled in, because nodes and exits refer to
 * each other's transforms in both directions. Two arrays indexed by id carry those transforms from
 * the first pass to the later ones, which add the nodes' links, the junctions' exits and phases,
 * and the lights.
 */
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.City;

namespace Sundown.Content.City;

/// <summary>The traffic network as scene objects: paths of nodes, junctions with their exits and phases, light models.</summary>
internal static class TrafficObjects
{
    /// <summary>Nodes and junctions hang this far over the road: the spawner's ray down from a node finds the road under it, and vehicles face them level.</summary>
    public static readonly Vector3 NodeLift = new(0f, 0.5f, 0f);

    public static void Build(CityLayout city, CityMeshes meshes, CityMaterials materials, Transform parent)
    {
        var root = new GameObject("Traffic", parent);
        // Indexed by id, as is the node array, so ids must run from 0 without gaps, as the network
        // builder hands them out.
        var junctions = new Transform[city.Junctions.Count];
        foreach (JunctionData j in city.Junctions)
        {
            var go = new GameObject(j.Name, root.Transform);
            go.Transform.Position = j.Position + NodeLift;
            junctions[j.Id] = go.Transform;
        }
        var nodes = new Transform[city.Nodes.Count];
        foreach (TrafficPathData path in city.Paths)
        {
            var pathObject = new GameObject(path.Name, root.Transform);
            pathObject.Transform.Position = city.Nodes[path.Nodes[0]].Position;
            foreach (int id in path.Nodes)
            {
                // Nodes are found by the spawner's overlap search, so each carries a small trigger out of the way of ray casts.
                var n = new GameObject(city.Nodes[id].Name, pathObject.Transform) { Layer = Layers.IgnoreRaycast };
                n.Transform.Position = city.Nodes[id].Position + NodeLift;
                SphereCollider sphere = n.AddComponent<SphereCollider>();
                sphere.Radius = 1f;
                sphere.IsTrigger = true;
                nodes[id] = n.Transform;
            }
        }
        // A link leads to a junction, to a node, or, with a negative node id, to nothing.
        Transform? Resolve(WayLink link) => link.IsJunction ? junctions[link.Junction] : link.Node >= 0 ? nodes[link.Node] : null;
        foreach (TrafficPathData path in city.Paths)
        {
            Node? first = null;
            for (int i = 0; i < path.Nodes.Count; i++)
            {
                WayNodeData data = city.Nodes[path.Nodes[i]];
                Node node = nodes[data.Id].GameObject.AddComponent<Node>();
                node.previousNode = Resolve(data.Previous);
                node.nextNode = Resolve(data.Next);
                node.widthDistance = path.WidthDistance;
                node.parentPath = path.Name;
                node.firistNode = i == 0;
                node.lastNode = i == path.Nodes.Count - 1;
                // Keeps the component of the path's first node, since later rounds find it already
                // set.
                first ??= node;
            }
            // The first node's parent is the path object made above, so the path component lands
            // there. It needs at least one node in the path.
            VehiclePath vp = nodes[path.Nodes[0]].Parent!.GameObject.AddComponent<VehiclePath>();
            vp.firstNode = nodes[path.Nodes[0]];
            vp.nodeComponent = first;
        }
        foreach (JunctionData j in city.Junctions)
        {
            WaysControl ways = junctions[j.Id].GameObject.AddComponent<WaysControl>();
            ways.ways = j.Ways;
            // Ways are numbered from 1 and all four are set. A junction with three exits fills
            // ways 1 to 3 and clears the fourth. The order of the exits must be kept, because bit
            // k of a phase mask means exit k.
            for (int k = 0; k < 4; k++)
            {
                JunctionExit? exit = k < j.Exits.Count ? j.Exits[k] : null;
                ways.SetWay(k + 1, exit is null ? null : nodes[exit.Node], exit is { TwoWay: true } ? 1 : 0);
            }
            ways.TCActive = j.Lit;
            ways.TrafficWays = 2;
            // Cloned so that a change made in the running scene does not reach the city's own
            // data.
            ways.trafficNumbers = (int[])j.PhaseMasks.Clone();
            ways.TrafficTime = j.GreenSeconds;
        }
        foreach (TrafficLightData light in city.Lights)
        {
            var go = new GameObject("TrafficLight", root.Transform);
            go.Transform.Position = light.Position;
            TrafficLight tl = go.AddComponent<TrafficLight>();
            tl.currentNode = nodes[light.Node];
            // This order also indexes the signal materials, the lamp offsets and the assignment at
            // the end, so all four must change together.
            string[] names = { "Red", "Yellow", "Green" };
            var lamps = new GameObject[3];
            for (int k = 0; k < 3; k++)
            {
                var lamp = new GameObject(names[k], go.Transform);
                // The yaw goes into each lamp's offset and rotation while the parent stays
                // unturned; turning the parent as well would apply it twice.
                lamp.Transform.LocalPosition = PropModels.LampOffset(k, light.Yaw);
                lamp.Transform.LocalRotation = Quat.Euler(0f, light.Yaw, 0f);
                lamp.AddComponent<MeshFilter>().Mesh = meshes.Lamp;
                MeshRenderer r = lamp.AddComponent<MeshRenderer>();
                r.Material = materials.Signals[k];
                r.CastShadows = false;
                lamps[k] = lamp;
            }
            (tl.redLight, tl.yellowLight, tl.greenLight) = (lamps[0], lamps[1], lamps[2]);
        }
    }
}
