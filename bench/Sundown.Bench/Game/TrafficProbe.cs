using System.Diagnostics;
using System.Numerics;
using Sundown.Content;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Vehicles;
using Sundown.Testing;

namespace Sundown.Bench.Game;

public sealed class TrafficProbe : IBenchmark
{
    public string Name => "tprobe";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        if (args.Contains("shot"))
        {
            using var host = new Sundown.Engine.Raylib.WindowHost(1280, 720, vsync: false);
            using var w = new World(1);
            host.Attach(w);
            Prefs.Use(PrefsStore.InMemory(w.Log));
            GameSetup.Install(w);
            w.Scenes.LoadNow("Game");
            var eye = new GameObject("DebugEye");
            var cam = eye.AddComponent<Sundown.Engine.Rendering.Camera>();
            cam.Depth = 50f; cam.FieldOfView = 60f; cam.FarClipPlane = 1000f;
            float x = float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), z = float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), h = float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
            eye.Transform.SetPositionAndRotation(new Vector3(x, h, z), Sundown.Engine.Mathematics.Quat.Euler(90f, 0f, 0f));
            int n = int.Parse(args[4]);
            for (int i = 0; i < n * 60; i++) { w.Step(1f / 60f); if (i % 600 == 599) host.Screenshot($"/tmp/tshots/probe-{i / 60 + 1}.png"); }
            return new Dictionary<string, object>();
        }
        if (args.Contains("solo"))
        {
            using var w = new World(1);
            GameSetup.Install(w);
            var g = new GameObject("Road");
            g.Transform.Position = new Vector3(0f, -0.5f, 0f);
            g.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            if (args.Contains("rig")) { var r = Sundown.Bench.Physics.CarRig.Create(new Vector3(0, 0.6f, 0)); r.Enabled = false; for (int i = 0; i < 300; i++) { w.Step(1f / 60f); if (i % 60 == 0) Console.WriteLine($"{i} sleep={r.Body.IsSleeping()} v={r.Body.Velocity}"); } return new Dictionary<string, object>(); }
            var car = EngineObject.Instantiate(Sundown.Content.Vehicles.CarTemplates.ParkedFor(Sundown.Content.Models.CarKind.Sedan), new Vector3(0, 0.15f, 0), Quaternion.Identity);
            var rb = car.GetComponent<Rigidbody>()!;
            if (args.Contains("eye")) { var ai = car.GetComponent<AIVehicle>()!; for (int i = 0; i < 60; i++) w.Step(1f / 60f); Console.WriteLine("hull " + car.GetComponent<BoxCollider>()!.Bounds.Min + " " + car.GetComponent<BoxCollider>()!.Bounds.Max + " eye " + ai.raycastPoint!.Position + Rays(ai)); foreach (var c in car.GetComponentsInChildren<Collider>(true)) Console.WriteLine($"  {c.GetType().Name} {c.Name} trig={c.IsTrigger} en={c.Enabled} {c.Bounds.Min} {c.Bounds.Max}"); return new Dictionary<string, object>(); }
            if (args.Contains("novc")) car.GetComponent<VehicleControl>()!.Enabled = false;
            if (args.Contains("drop")) { car.Transform.Position = new Vector3(0, 0.5f, 0); var ai = car.GetComponent<AIVehicle>()!; ai.vehicleStatus = VehicleStatus.AI; for (int i = 0; i < 240; i++) { ai.AIBrake = true; w.Step(1f / 60f); if (i % 6 == 0) Console.WriteLine($"{i / 60f:0.00} y={car.Transform.Position.Y:0.000} vy={rb.Velocity.Y:0.00}"); } return new Dictionary<string, object>(); }
            if (args.Contains("noai")) car.GetComponent<AIVehicle>()!.Enabled = false;
            if (args.Contains("nohandle")) car.Transform.FindDeep("DoorHandle")!.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
            for (int i = 0; i < 300; i++) { w.Step(1f / 60f); if (i % 30 == 0) Console.WriteLine($"{i} sleep={rb.IsSleeping()} v={rb.Velocity} w={rb.AngularVelocity}"); }
            return new Dictionary<string, object>();
        }
        using var world = new World(1);
        Prefs.Use(PrefsStore.InMemory(world.Log));
        GameSetup.Install(world);
        world.Scenes.LoadNow("Game");
        TownSpots.PutPlayer(world, TownSpots.AwayFromTraffic(CityLayouts.Get()));
        var res = new Dictionary<string, object>();
        if (args.Contains("demo"))
        {
            using var w2 = new World(1);
            Prefs.Use(PrefsStore.InMemory(w2.Log));
            GameSetup.Install(w2);
            w2.Scenes.LoadNow("trafficdemo");
            var marks = w2.FindObjectOfType<Skidmarks>(false)!;
            for (int i = 0; i < 60 * 31; i++) { w2.Step(1f / 60f); if (i % 60 == 0 && i > 60 * 25) Console.WriteLine($"t={i / 60} marks={marks.numMarks} tris={w2.FindObjectOfType<Sundown.Engine.Rendering.MeshFilter>(false) != null}"); }
            var rec = w2.FindObjectsOfType<WheelSkidmarks>(false);
            Console.WriteLine($"recorders {rec.Count} skid {rec.Count(r => r.skidmarks != null)}");
            return res;
        }
        if (args.Contains("spawnprof"))
        {
            var t = Sundown.Content.Vehicles.CarTemplates.Traffic[1];
            for (int r = 0; r < 15; r++)
            {
                var made = new List<GameObject>();
                for (int k = 0; k < 20; k++) made.Add(EngineObject.Instantiate(t, new Vector3(k * 10, 5, 300), Quaternion.Identity));
                for (int f = 0; f < 3; f++) world.Step(1f / 60f);
                foreach (var m in made) EngineObject.Destroy(m);
                world.Step(1f / 60f);
            }
            return res;
        }
        if (args.Contains("spawnalloc"))
        {
            var t = Sundown.Content.Vehicles.CarTemplates.Traffic[1];
            EngineObject.Destroy(EngineObject.Instantiate(t, new Vector3(0, 5, 0), Quaternion.Identity)); world.Step(1f / 60f);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            var car = EngineObject.Instantiate(t, new Vector3(0, 5, 0), Quaternion.Identity);
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60f);
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            EngineObject.Destroy(car); world.Step(1f / 60f);
            long b3 = GC.GetAllocatedBytesForCurrentThread();
            long M(Func<GameObject> f) { long a = GC.GetAllocatedBytesForCurrentThread(); GameObject g; using (world.BeginConstruction()) g = f(); long b = GC.GetAllocatedBytesForCurrentThread(); EngineObject.DestroyImmediate(g); return b - a; }
            Console.WriteLine($"model {M(() => Sundown.Content.Models.CarModel.Build(Sundown.Content.Models.CarKind.Sedan))}");
            Console.WriteLine($"human {M(() => Sundown.Content.Models.HumanoidModel.Build(Sundown.Content.Models.Outfits.CivilianMan1))}");
            Console.WriteLine($"go+ps {M(() => { var g = new GameObject("x"); g.AddComponent<Sundown.Engine.Rendering.ParticleSystem>(); return g; })}");
            Console.WriteLine($"go+audio {M(() => { var g = new GameObject("x"); g.AddComponent<Sundown.Engine.Audio.AudioSource>(); return g; })}");
            Console.WriteLine($"go {M(() => new GameObject("x"))}");
            long D(Func<GameObject> f) { GameObject g; using (world.BeginConstruction()) g = f(); world.Step(1f / 60f); long a = GC.GetAllocatedBytesForCurrentThread(); EngineObject.Destroy(g); world.Step(1f / 60f); return GC.GetAllocatedBytesForCurrentThread() - a; }
            Console.WriteLine($"step {D(() => new GameObject("x"))} destroy model {D(() => Sundown.Content.Models.CarModel.Build(Sundown.Content.Models.CarKind.Sedan))} human {D(() => Sundown.Content.Models.HumanoidModel.Build(Sundown.Content.Models.Outfits.CivilianMan1))} body {D(() => { var g = new GameObject("x"); g.AddComponent<Rigidbody>(); g.AddComponent<BoxCollider>(); return g; })} 20go {D(() => { var g = new GameObject("x"); for (int k = 0; k < 20; k++) new GameObject("c", g.Transform); return g; })}");
            foreach (string part in new[] { "none", "audio", "ps", "wheels", "driver", "tag" })
            {
                var c2 = EngineObject.Instantiate(t, new Vector3(0, 5, 0), Quaternion.Identity);
                world.Step(1f / 60f); world.Step(1f / 60f);
                if (part == "audio") foreach (var a in c2.GetComponentsInChildren<Sundown.Engine.Audio.AudioSource>(true)) EngineObject.DestroyImmediate(a);
                if (part == "ps") foreach (var a in c2.GetComponentsInChildren<Sundown.Engine.Rendering.ParticleSystem>(true)) EngineObject.DestroyImmediate(a.GameObject);
                if (part == "wheels") foreach (var a in c2.GetComponentsInChildren<WheelCollider>(true)) EngineObject.DestroyImmediate(a.GameObject);
                if (part == "driver") EngineObject.DestroyImmediate(c2.Transform.Find("Driver")!.GameObject);
                if (part == "tag") c2.Tag = "Untagged";
                world.Step(1f / 60f);
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                EngineObject.Destroy(c2); world.Step(1f / 60f);
                Console.WriteLine($"  destroy without {part}: {GC.GetAllocatedBytesForCurrentThread() - a0}");
            }
            var sw = Stopwatch.StartNew(); var made = new List<GameObject>(); for (int k = 0; k < 20; k++) made.Add(EngineObject.Instantiate(t, new Vector3(k * 10, 5, 300), Quaternion.Identity)); Console.WriteLine($"  20 instantiates {sw.Elapsed.TotalMilliseconds / 20:0.000} ms each");
            sw.Restart(); world.Step(1f / 60f); Console.WriteLine($"  first step {sw.Elapsed.TotalMilliseconds:0.000} ms phys {world.LastFrame.PhysicsMs:0.0} logic {world.LastFrame.LogicMs:0.0} render {world.LastFrame.RenderMs:0.0}"); sw.Restart(); world.Step(1f / 60f); Console.WriteLine($"  second step {sw.Elapsed.TotalMilliseconds:0.000} ms");
            Console.WriteLine($"instantiate {b1 - b0} firstframe {b2 - b1} destroy {b3 - b2} objects {car.GetComponentsInChildren<Transform>(true).Length}");
            return res;
        }
        if (args.Contains("alloc"))
        {
            for (int i = 0; i < 600; i++) world.Step(1f / 60f);
            long Measure() { long b0 = GC.GetAllocatedBytesForCurrentThread(); long t0 = Stopwatch.GetTimestamp(); for (int i = 0; i < 300; i++) world.Step(1f / 60f); Console.WriteLine($"   ms/frame {Stopwatch.GetElapsedTime(t0).TotalMilliseconds / 300:0.000}"); return (GC.GetAllocatedBytesForCurrentThread() - b0) / 300; }
            Console.WriteLine("all " + Measure());
            void Off<T>() where T : Behaviour { foreach (var b in world.FindObjectsOfType<T>(false)) b.Enabled = false; Console.WriteLine(typeof(T).Name + " off " + Measure()); }
            Off<CreateAI>(); Off<TrafficLight>(); Off<WaysControl>(); Off<AIVehicle>(); Off<VehicleControl>(); Off<WheelSkidmarks>(); Off<Sundown.Engine.Audio.AudioSource>(); Off<Sundown.Engine.Rendering.ParticleSystem>(); Off<DestroyFarObject>();
            foreach (var r in world.FindObjectsOfType<Rigidbody>(false).Where(r => r.GetComponent<VehicleControl>() != null)) r.IsKinematic = true;
            Console.WriteLine("bodies kinematic " + Measure());
            return res;
        }
        var parked = world.FindObjectsOfType<VehicleControl>(false).ToList();
        res["controls"] = parked.Count;
        if (args.Contains("novc")) foreach (var v in parked) v.Enabled = false;
        if (args.Contains("noskid")) foreach (var v in world.FindObjectsOfType<Skidmarks>(false)) v.Enabled = false;
        res["bodies"] = PhysicsSystem.Of(world).BodyCount;
        var watch = new TrafficWatch(CityLayouts.Get());
        using System.IO.StreamWriter? log = args.Contains("log") ? new System.IO.StreamWriter("/tmp/tshots/cars.csv") : null;
        if (log is not null)
        {
            var cl = CityLayouts.Get();
            using var g = new System.IO.StreamWriter("/tmp/tshots/city.csv");
            foreach (var l in cl.XLines) g.WriteLine($"X,{l.Coordinate},{l.HalfWidth}");
            foreach (var l in cl.ZLines) g.WriteLine($"Z,{l.Coordinate},{l.HalfWidth}");
            foreach (var b in cl.Blocks) g.WriteLine($"B,{b.Rect.MinX},{b.Rect.MinZ},{b.Rect.MaxX},{b.Rect.MaxZ}");
            foreach (var p2 in cl.Props.Where(p2 => !p2.Loose)) g.WriteLine($"P,{p2.Position.X},{p2.Position.Z}");
        }
        int lastOff = 0; float lastStuck = 0;
        var seen = new HashSet<AIVehicle>();
        var rearSeen = new HashSet<AIVehicle>();
        if (args.Contains("x10")) AIContoller.manager!.maxVehicles *= 10;
        for (int i = 0; i < 60 * float.Parse(args.ElementAtOrDefault(0) ?? "20"); i++)
        {
            world.Step(1f / 60f);
            watch.Frame(world, 1f / 60f);
            if (log is not null && i % 6 == 0)
                foreach (GameObject g in world.FindAllWithTag("Vehicle"))
                    if (g.GetComponent<AIVehicle>() is { vehicleStatus: VehicleStatus.AI } a)
                        log.WriteLine($"{a.InstanceId},{i / 60f:0.0},{a.Transform.Position.X:0.00},{a.Transform.Position.Z:0.00},{a.vehicleSpeed:0.0},{(a.RearGear ? 1 : 0)},{(a.AIBrake ? 1 : 0)},{a.Transform.Position.Y:0.00}");
            if (watch.OffRoad != lastOff) { lastOff = watch.OffRoad; Console.WriteLine($"t={i / 60f:0.0} OFF {watch.OffRoadReport}"); }
            if (watch.StuckSeconds > lastStuck + 10) { lastStuck = watch.StuckSeconds; Console.WriteLine($"t={i / 60f:0.0} STUCK {watch.StuckSeconds:0} {watch.StuckReport}");
                foreach (GameObject go3 in world.FindAllWithTag("Vehicle")) if (go3.GetComponent<AIVehicle>() is { vehicleStatus: VehicleStatus.AI } a && a.vehicleSpeed < 1f) { var vc = a.GetComponent<VehicleControl>()!; Console.WriteLine($"    still p={a.Transform.Position} fwd={a.Transform.Forward} acc={a.AIAccel:0.000} brk={a.AIBrake} ts={a.trafficStop} rear={a.RearGear} wait={a.waitingTime:0.0} stop={a.stopTimer:0.0} hit={a.hittingTimer:0.0} node={a.currentNode?.Parent?.Name}/{a.currentNode?.Name} next={a.nextNode?.Name} gear={vc.currentGear} accel={vc.accel:0.000} brake={vc.brake} wrpm={vc.wantedRPM:0} mt={vc.wheels[0].collider.MotorTorque:0} bt={vc.wheels[0].collider.BrakeTorque:0} wr={vc.wheels[0].collider.Rpm:0} slip={vc.slip:0.0} camd={(a.raycastPoint!.Position - a.player!.Position).Length():0.0} {Rays(a)}"); } }
            if (args.Contains("trace") && i < 150 && i % 3 == 0)
            {
                foreach (GameObject go2 in world.FindAllWithTag("Vehicle"))
                {
                    if (go2.GetComponent<AIVehicle>() is { vehicleStatus: VehicleStatus.AI } c && (c.Transform.Position - new Vector3(100.9f, 0.7f, 4f)).Length() < 12f)
                    {
                        var vc = c.GetComponent<VehicleControl>()!;
                        Console.WriteLine($"  t={i / 60f:0.00} p={c.Transform.Position} up={c.Transform.Up} w={vc.myRigidbody!.AngularVelocity} v={vc.myRigidbody.Velocity} g={string.Join("", vc.wheels.Select(x => x.collider.IsGrounded ? "1" : "0"))} comp={string.Join(",", vc.wheels.Select(x => x.collider.Compression.ToString("0.00")))} steer={vc.steer:0.00} slip={vc.slip:0.00} brake={vc.brake}");
                    }
                }
            }
            foreach (GameObject go in world.FindAllWithTag("Vehicle"))
            {
                if (args.Contains("rays") && i > 40 && i < 70 && go.GetComponent<AIVehicle>() is { vehicleStatus: VehicleStatus.AI } ra && (ra.Transform.Position - new Vector3(99.7f, 0f, 4.4f)).Length() < 8f)
                    Console.WriteLine($"t={i / 60f:0.00} p={ra.Transform.Position} fwd={ra.Transform.Forward} eye={ra.raycastPoint!.Position} v={ra.vehicleSpeed:0.0} rear={ra.RearGear} {Rays(ra)}");
                if (go.GetComponent<AIVehicle>() is { vehicleStatus: VehicleStatus.AI } rc0 && !rc0.RearGear) rearSeen.Remove(rc0);
                if (args.Contains("rear") && go.GetComponent<AIVehicle>() is { vehicleStatus: VehicleStatus.AI, RearGear: true } rc && rearSeen.Add(rc))
                    Console.WriteLine($"t={i / 60f:0.00} backoff p={rc.Transform.Position} v={rc.vehicleSpeed:0.0} wait={rc.waitingTime:0.0} node={rc.currentNode?.Parent?.Name}/{rc.currentNode?.Name} {Rays(rc)}");
                if (go.GetComponent<AIVehicle>() is { vehicleStatus: VehicleStatus.AI } car && car.Transform.Up.Y < 0.5f && seen.Add(car))
                {
                    Console.WriteLine($"t={i / 60f:0.0} rolled {car.Name} p={car.Transform.Position} v={car.vehicleSpeed:0} node={car.currentNode?.Name}/{car.currentNode?.Parent?.Name} next={car.nextNode?.Name} steer={car.AISteer:0.00} accel={car.AIAccel:0.00} wd={car.widthDistance:0.0}");
                }
            }
            if (i % 300 == 0)
            {
                int sleeping = parked.Count(p => !p.IsDestroyed && p.myRigidbody!.IsSleeping());
                var cam = Sundown.Engine.Rendering.Camera.Main!;
                var planes = Sundown.Engine.Physics.Physics.CalculateFrustumPlanes(cam.ViewProjectionMatrix);
                int cand = 0, inView = 0, free = 0, near = 0;
                foreach (var c in Sundown.Engine.Physics.Physics.OverlapSphere(cam.Transform.Position, 100f, 1 << Layers.IgnoreRaycast, QueryTriggerInteraction.Collide))
                {
                    if (c.GetComponent<Node>() is null) continue;
                    if ((c.Transform.Position - cam.Transform.Position).Length() < 20f) { near++; continue; }
                    if (Sundown.Engine.Physics.Physics.TestPlanesAABB(planes, c.Bounds)) { inView++; continue; }
                    cand++;
                    if (i == -1) { var vs = Sundown.Engine.Physics.Physics.OverlapSphere(c.Transform.Position, 15f, Layers.Everything, QueryTriggerInteraction.Ignore).Where(x => x.CompareTag("Vehicle")).ToList(); Console.WriteLine($"    node {c.Transform.Parent!.Name}/{c.Name} at {c.Transform.Position} vehicles={vs.Count} {string.Join(";", vs.Select(v => v.Name + "@" + (v.Transform.Position - c.Transform.Position).Length().ToString("0.0")))}"); }
                    if (!Sundown.Engine.Physics.Physics.OverlapSphere(c.Transform.Position, 15f, Layers.Everything, QueryTriggerInteraction.Ignore).Any(x => x.CompareTag("Vehicle"))) free++;
                }
                Console.WriteLine($"  cam={cam.Transform.Position}");
                if (args.Contains("cars")) foreach (GameObject go3 in world.FindAllWithTag("Vehicle")) if (go3.GetComponent<AIVehicle>() is { vehicleStatus: VehicleStatus.AI } a) { var vc = a.GetComponent<VehicleControl>()!; Console.WriteLine($"    car p={a.Transform.Position} v={a.vehicleSpeed:0.0} acc={a.AIAccel:0.00} brk={a.AIBrake} rear={a.RearGear} wait={a.waitingTime:0.0} stop={a.stopTimer:0.0} node={a.currentNode?.Parent?.Name}/{a.currentNode?.Name} next={a.nextNode?.Name} gear={vc.currentGear} rpm={vc.motorRPM:0} wrpm={vc.wantedRPM:0} mt={vc.wheels[0].collider.MotorTorque:0} bt={vc.wheels[0].collider.BrakeTorque:0} wr={vc.wheels[0].collider.Rpm:0} sleep={vc.myRigidbody!.IsSleeping()} ang={a.targetAngle:0} {Rays(a)}"); }
                Console.WriteLine($"  nodes: near={near} inView={inView} cand={cand} free={free}");
                var pc = parked[6];
                Console.WriteLine($"  parked5 v={pc.myRigidbody!.Velocity} w={pc.myRigidbody.AngularVelocity} p={pc.Transform.Position} up={pc.Transform.Up} grounded={pc.wheels[0].collider.IsGrounded} comp={pc.wheels[0].collider.Compression:0.000}");
                Console.WriteLine($"t={i / 60f:0} vehicles={AIContoller.manager!.currentVehicles} sleepingParked={sleeping} ms={world.LastFrame.TotalMs:0.00} phys={world.LastFrame.PhysicsMs:0.00}");
            }
        }
        return res;
    }

    private static readonly float[] RayX = { -1f, 0f, 1f, -1f, 0f, 1f };
    private static readonly float[] RayLength = { 7f, 10f, 7f, 6f, 0f, 6f };
    private static readonly float[] RayAngle = { -1f, 0f, 1f, -3f, 0f, 3f };

    public static string Rays(AIVehicle a)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < 6; i++)
        {
            if (i == 4) continue;
            float length = RayLength[i] * a.rayCastLentgh;
            Vector3 origin = a.raycastPoint!.TransformPoint(new Vector3(RayX[i], 0f, 0f));
            Vector3 direction = a.raycastPoint.TransformDirection(new Vector3(RayAngle[i] * a.rayCastAngle, 0f, length));
            if (Sundown.Engine.Physics.Physics.Raycast(origin, direction, out RaycastHit hit, length, a.layerMask, QueryTriggerInteraction.Ignore))
                sb.Append($" r{i}:{hit.Collider.Name}({hit.Collider.GameObject.Layer})@{hit.Distance:0.0} self={hit.Transform.Root == a.Transform} at={hit.Transform.Root.Position} origin={origin} pt={hit.Point}");
        }
        return sb.ToString();
    }
}
