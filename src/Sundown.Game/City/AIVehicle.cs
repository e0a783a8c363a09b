using System.Globalization;
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Game.Player;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.City;

/// <summary>
/// On the root of every car and bike, traffic or parked: who drives it, the gauges the controller
/// hands the HUD, the traffic driver that follows the way nodes while the mode is AI (lights,
/// queues, six ray sensors, backing off, braking near the player), and the damage effects (smoke,
/// fire, explosion, wreck) in every mode.
/// </summary>
public class AIVehicle : Behaviour, IDrivenVehicle
{
    /// <summary>Ray origins across the sensor point, then length and angle factors, by ray: left, centre, right, left wide, rear, right wide.</summary>
    private static readonly float[] RayX = { -1f, 0f, 1f, -1f, 0f, 1f };
    private static readonly float[] RayLength = { 7f, 10f, 7f, 6f, 0f, 6f };
    private static readonly float[] RayAngle = { -1f, 0f, 1f, -3f, 0f, 3f };

    /// <summary>A centre ray shorter than this (not scaled by the sensor length) makes the vehicle back off.</summary>
    public const float CentreBackOffDistance = 5f;

    /// <summary>Traffic brakes whenever its sensor point comes this close to the player.</summary>
    public const float PlayerBrakeDistance = 5f;

    /// <summary>People within this many metres of the vehicle's centre line are in its way and it waits for them.</summary>
    public const float GiveWayHalfWidth = 1.6f;

    /// <summary>Smoke shows once health is down to this.</summary>
    public const float SmokeHealth = 600f;

    /// <summary>Below this health a car burns, and explodes a while later.</summary>
    public const float FireHealth = 20f;

    public const float FireSeconds = 7f;

    /// <summary>Driving on without making headway this long means something the rays cannot see holds the vehicle.</summary>
    public const float StallSeconds = 3f;

    /// <summary>Backing off against something behind gives up after this long without moving.</summary>
    public const float BlockedReverseSeconds = 2f;

    /// <summary>Reversing goes on at most this long: the rays look ahead only, and a car backing blind would cross the pavement.</summary>
    public const float MaxReverseSeconds = 2.5f;

    public VehicleStatus vehicleStatus = VehicleStatus.Player;
    public float forwardSpeed = 1f;
    public float steerSpeed = 1f;
    public float nextNodeDistance = 10f;
    public float rayCastLentgh = 1f;
    public float rayCastBackLentgh = 1f;
    public float rayCastAngle = 1f;
    public bool drawGozmos = true;
    public Transform? raycastPoint;
    public int layerMask = Layers.DefaultRaycastMask;
    public StatusInGame? status;
    public ObjectTemplate? explosion;
    public GameObject? explosionCarObj;
    public GameObject? carBody;
    public GameObject? fire;
    public GameObject? Smoke;
    public bool trafficStop;
    public bool AIActive = true;
    // The way the car is on: empty on a parked car and one the player has left, filled when traffic takes it on.
    [Optional] public Transform? currentNode;
    [Optional] public Transform? lastNode;
    [Optional] public Transform? nextNode;
    public WayMove wayMove = WayMove.Center;
    public string myStatue = string.Empty;
    public float AIAccel;
    public float AISteer;
    public bool AIBrake;
    public bool oneWay;
    public float widthDistance;
    public float minWidthDistance;
    public float maxWidthDistance;
    public float vehicleSpeed;
    public AudioSource? horn;
    public bool automaticGear;
    public bool neutralGear;
    public int currentGear;
    public float motorRPM;
    public float powerShift;
    public float waitingTime;
    public float raycastSteer;
    public float currentFwdSpeed;
    public float stopTimer;
    public float targetAngle;
    public int randomWays;
    public bool wayActive;
    public bool waysActive;
    public bool RearGear;
    public Transform? player;
    [Optional] public Node? nodeComponenet;
    public float hittingTimer;
    public bool isBike;
    public bool isExplosion;
    public bool isSmoke;

    private Action? _fireTimeOut;
    private float _stalledFor;
    private bool _givingWay;
    private float _reversingFor;
    private int _skipped;
    private int _phase;

    /// <summary>How long the vehicle has stood without moving while nothing holds it (no light, no queue), seconds.</summary>
    public float StuckSeconds { get; private set; }
    private Rigidbody? _body;

    VehicleStatus IDrivenVehicle.vehicleStatus => vehicleStatus;

    int IDrivenVehicle.currentGear => currentGear;

    float IDrivenVehicle.vehicleSpeed => vehicleSpeed;

    bool IDrivenVehicle.automaticGear => automaticGear;

    bool IDrivenVehicle.neutralGear => neutralGear;

    float IDrivenVehicle.motorRPM => motorRPM;

    float IDrivenVehicle.powerShift => powerShift;

    protected override void Start()
    {
        status = GetComponent<StatusInGame>();
        _body = GetComponent<Rigidbody>();
        player = AIContoller.manager?.player;
        currentFwdSpeed = forwardSpeed;
        // Far vehicles take turns: their driving steps fall on different frames.
        _phase = GameRandom.Range(0, 4);
        if (vehicleStatus == VehicleStatus.AI)
        {
            AIActive = true;
            if (currentNode?.GameObject.GetComponent<Node>() is { mode: "OnWay" })
            {
                oneWay = true;
            }
        }
        else
        {
            AIActive = false;
        }
    }

    /// <summary>Farther than this from the player a vehicle drives on every other frame, and twice that, every fourth.</summary>
    public const float NearDistance = 60f;

    protected override void Update()
    {
        DamageEffects();
        if (!AIActive)
        {
            return;
        }
        // Far from the player the sensors and steering look less often, over the frames gone by since.
        _skipped++;
        if ((Time.FrameCount + _phase) % DriveInterval() == 0)
        {
            Drive(Time.DeltaTime, _skipped);
            _skipped = 0;
        }
    }

    private int DriveInterval()
    {
        if (player is null || vehicleStatus != VehicleStatus.AI)
        {
            return 1;
        }
        float d2 = Vector3.DistanceSquared(Transform.Position, player.Position);
        return d2 < NearDistance * NearDistance ? 1 : d2 < 4f * NearDistance * NearDistance ? 2 : 4;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            AIBrake = false;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (vehicleStatus == VehicleStatus.Player && status is not null
            && (collision.GameObject.CompareTag("building") || collision.GameObject.CompareTag("Vehicle")))
        {
            status.hp -= 10f;
        }
    }

    /// <summary>The delayed end of a fire: the vehicle's health goes to nothing.</summary>
    public void FireTimeOut()
    {
        if (status is not null)
        {
            status.hp = 0f;
        }
    }

    // ---- damage ----

    private void DamageEffects()
    {
        if (status is null)
        {
            return;
        }
        float hp = status.hp;
        if (hp <= 0f)
        {
            fire?.SetActive(false);
        }
        if (isBike)
        {
            return;
        }
        if (hp <= SmokeHealth && !isSmoke)
        {
            if (hp > FireHealth)
            {
                Smoke?.SetActive(true);
                isSmoke = true;
            }
            else
            {
                Smoke?.SetActive(false);
            }
        }
        if (hp < FireHealth)
        {
            fire?.SetActive(true);
            // One timer stands for the call the fire asks for on every tick: the first one decides.
            _fireTimeOut ??= FireTimeOut;
            if (!IsInvoking(_fireTimeOut))
            {
                Invoke(_fireTimeOut, FireSeconds);
            }
        }
        if (status.hp <= 0f && !GlobalConstant.isGameOver && !isExplosion)
        {
            isExplosion = true;
            Explode();
        }
    }

    private void Explode()
    {
        if (vehicleStatus == VehicleStatus.Player || CarriesPlayer())
        {
            Blast();
            carBody?.SetActive(false);
            DropWreck();
            GameObject.FindWithTag("Player")?.SetActive(false);
            GlobalConstant.isGameOver = true;
        }
        else if (vehicleStatus is VehicleStatus.EmptyOn or VehicleStatus.AI)
        {
            Blast();
            DropWreck();
            Destroy(GameObject);
        }
    }

    /// <summary>The player is getting in or out of this very vehicle: he sits in its hierarchy while he does.</summary>
    private bool CarriesPlayer() =>
        GlobalConstant.isOnVehicle && GameObject.FindWithTag("Player") is { } p && p.Transform.IsChildOf(Transform);

    private void Blast()
    {
        if (explosion is not null)
        {
            Instantiate(explosion, Transform.Position, Quaternion.Identity);
        }
    }

    private void DropWreck()
    {
        if (explosionCarObj is null)
        {
            return;
        }
        explosionCarObj.SetActive(true);
        explosionCarObj.Transform.SetParent(null, true);
    }

    // ---- driving ----

    /// <summary>One driving step over the given frames: smoothing runs once per frame gone by, so a far vehicle steers as a near one does.</summary>
    private void Drive(float frameTime, int frames)
    {
        float dt = frameTime * frames;
        AIBrake = false;
        trafficStop = false;
        currentFwdSpeed = forwardSpeed;
        for (int f = 0; f < frames && raycastSteer != 0f; f++)
        {
            raycastSteer = Mathx.SmoothStep(raycastSteer, 0f, frameTime * 10f);
        }
        bool sensed = Sense(out float leftTerm, out float rightTerm);
        if (raycastPoint is not null && player is not null
            && Vector3.DistanceSquared(raycastPoint.Position, player.Position) < PlayerBrakeDistance * PlayerBrakeDistance)
        {
            AIBrake = true;
        }
        if (RearGear)
        {
            BackOffStep(sensed, dt);
        }
        // Giving way, it brakes on all four wheels while still rolling toward them, then holds on the brake.
        AIAccel = _givingWay ? (vehicleSpeed > 1f ? -currentFwdSpeed / 50f : 0f)
            : AIBrake || RearGear
            ? (stopTimer == 3f ? -currentFwdSpeed / 100f : 0f)
            : currentFwdSpeed / 50f;
        float target = stopTimer == 0f ? targetAngle / 60f : -targetAngle / 40f;
        for (int f = 0; f < frames; f++)
        {
            raycastSteer = Mathx.SmoothStep(raycastSteer, (leftTerm + rightTerm) * 50f, frameTime * 5f);
            AISteer = Mathx.SmoothStep(AISteer, target, steerSpeed / 3f);
        }
        AIControl();
        // After the lights have had their say: a car held at red is neither stuck nor pushing.
        Unstick(dt);
        // Without a next node the vehicle keeps its last steering.
        if (nextNode is not null)
        {
            targetAngle = Math.Clamp(HeadingError(nextNode) + raycastSteer, -65f, 65f);
        }
    }

    /// <summary>The six rays: slow down and swerve for what they see, back off from what is too close, queue behind a vehicle held at a light.</summary>
    private bool Sense(out float leftTerm, out float rightTerm)
    {
        leftTerm = 0f;
        rightTerm = 0f;
        if (raycastPoint is null)
        {
            return false;
        }
        bool sensed = false;
        _givingWay = false;
        for (int i = 0; i < RayX.Length; i++)
        {
            float length = (i == 4 ? -rayCastBackLentgh : RayLength[i]) * rayCastLentgh;
            Vector3 origin = raycastPoint.TransformPoint(new Vector3(RayX[i], 0f, 0f));
            Vector3 direction = raycastPoint.TransformDirection(new Vector3(RayAngle[i] * rayCastAngle, 0f, length));
            // The vehicle's drawn pose trails its body by up to a physics tick: the rays look past the vehicle itself.
            if (!Physics.Raycast(origin, direction, out RaycastHit hit, length, layerMask, QueryTriggerInteraction.Ignore, _body))
            {
                continue;
            }
            if (IsPerson(hit))
            {
                // People on the pavement beside the road do not steer traffic; someone on the road
                // ahead is waited for, neither swerved round nor backed off from.
                if (i != 4 && InThePath(hit))
                {
                    AIBrake = true;
                    trafficStop = true;
                    _givingWay = true;
                }
                continue;
            }
            float d = hit.Distance;
            switch (i)
            {
                case 0 or 3:
                    SlowForSide();
                    leftTerm = 10f - d;
                    if (d < 0.5f)
                    {
                        BackOff(2f, 5f);
                    }
                    break;
                case 2 or 5:
                    SlowForSide();
                    rightTerm = d - 10f;
                    if (d < 0.5f)
                    {
                        BackOff(2.5f, 5f);
                    }
                    break;
                case 1:
                    leftTerm = 5f;
                    if (d < CentreBackOffDistance)
                    {
                        BackOff(5f, 10f);
                    }
                    break;
                default:
                    if (vehicleSpeed > 0f)
                    {
                        AIBrake = true;
                    }
                    break;
            }
            Queue(hit);
            sensed = true;
        }
        return sensed;
    }

    /// <summary>A living person (or one falling limp) the ray found.</summary>
    private static bool IsPerson(RaycastHit hit) => hit.Transform.Root.GameObject.GetComponent<AICharacterControl>() is not null;

    /// <summary>Whether the point the ray found lies within the lane the vehicle is about to drive through.</summary>
    private bool InThePath(RaycastHit hit) => MathF.Abs(Transform.InverseTransformPoint(hit.Point).X) < GiveWayHalfWidth;

    private void SlowForSide()
    {
        if (vehicleSpeed > 10f)
        {
            currentFwdSpeed -= 1f;
        }
    }

    private void BackOff(float minWait, float maxWait)
    {
        if (waitingTime == 0f && !RearGear)
        {
            waitingTime = GameRandom.Range(minWait, maxWait);
            horn?.Play();
        }
        RearGear = true;
    }

    /// <summary>
    /// A vehicle ahead held at a light, facing the same or the opposite way, holds this one too; and
    /// this one now counts as held, so the hold runs down the whole queue, not just to the second car.
    /// </summary>
    private void Queue(RaycastHit hit)
    {
        if (hit.Transform.Root.GameObject.GetComponent<AIVehicle>() is { trafficStop: true } ahead
            && MathF.Abs(Quaternion.Dot(Transform.Rotation, ahead.Transform.Rotation)) > 0.5f)
        {
            AIBrake = ahead.AIBrake;
            trafficStop |= ahead.AIBrake;
        }
    }

    /// <summary>Waiting, then braking while still blocked, then reversing until the sensors have been clear for a second.</summary>
    private void BackOffStep(bool sensed, float dt)
    {
        if (waitingTime > 0f)
        {
            waitingTime = Mathx.MoveTowards(waitingTime, 0f, dt);
            return;
        }
        if (sensed)
        {
            if (stopTimer != 3f)
            {
                stopTimer = Mathx.MoveTowards(stopTimer, 3f, dt);
                AIBrake = true;
            }
            hittingTimer = 0f;
            return;
        }
        hittingTimer = Mathx.MoveTowards(hittingTimer, 1f, dt);
        if (hittingTimer == 1f)
        {
            stopTimer = 0f;
            RearGear = false;
        }
    }

    /// <summary>
    /// The rays look ahead only: a vehicle pressed against a post beside its nose, or backing into a
    /// wall, would wait there for ever, and one backing off would back blind across the pavement.
    /// Driving on without moving, it backs off as if it had seen the obstacle; backing off, it drives
    /// on again once it has reversed a few metres or cannot move.
    /// </summary>
    private void Unstick(float dt)
    {
        StuckSeconds = vehicleSpeed < 1f && !trafficStop ? StuckSeconds + dt : 0f;
        bool pushing = AIAccel != 0f && vehicleSpeed < 1f && (!RearGear || stopTimer == 3f);
        _stalledFor = pushing ? _stalledFor + dt : 0f;
        _reversingFor = RearGear && stopTimer == 3f ? _reversingFor + dt : 0f;
        if (RearGear && stopTimer == 3f && (_stalledFor >= BlockedReverseSeconds || _reversingFor >= MaxReverseSeconds))
        {
            (RearGear, stopTimer, hittingTimer, _stalledFor, _reversingFor) = (false, 0f, 0f, 0f, 0f);
        }
        else if (!RearGear && _stalledFor >= StallSeconds)
        {
            (RearGear, waitingTime, stopTimer, hittingTimer, _stalledFor, _reversingFor) = (true, 0f, 3f, 0f, 0f, 0f);
        }
    }

    /// <summary>Degrees from the vehicle's forward toward its right to the next node, moved onto this vehicle's lane.</summary>
    private float HeadingError(Transform node)
    {
        Vector3 p = Transform.InverseTransformPoint(node.Position) + new Vector3(widthDistance, 0f, 0f);
        return MathF.Atan2(p.X, p.Z) * (180f / MathF.PI);
    }

    /// <summary>Node following: reach the next node, pick an exit at a junction, stop for a light, aim at the node after.</summary>
    public void AIControl()
    {
        if (nextNode is not null && nextNode != currentNode && raycastPoint is not null && (Reached(nextNode) || Passed(nextNode)))
        {
            currentNode = nextNode;
        }
        if (currentNode is null)
        {
            return;
        }
        if (currentNode.GameObject.GetComponent<WaysControl>() is { } junction)
        {
            if (!waysActive)
            {
                nextNode = RandomWay(currentNode, junction.ways);
                waysActive = true;
            }
            return;
        }
        nodeComponenet = currentNode.GameObject.GetComponent<Node>();
        widthDistanceRefrash(nodeComponenet);
        if (nodeComponenet is not { } node)
        {
            return;
        }
        bool approachingJunction = (node.nodeState == Node.NextPoint && myStatue == Node.PreviousPoint)
            || (node.nodeState == Node.PreviousPoint && myStatue == Node.NextPoint);
        if (approachingJunction && node.trafficMode != TrafficMode.Go)
        {
            trafficStop = true;
            AIBrake = true;
            currentFwdSpeed = -1f;
            // The throttle of this step was set before the light was seen: it waits on the brake alone.
            AIAccel = 0f;
        }
        switch (wayMove)
        {
            case WayMove.Left:
                lastNode = currentNode;
                nextNode = node.previousNode;
                break;
            case WayMove.Right:
                lastNode = currentNode;
                nextNode = node.nextNode;
                break;
        }
        waysActive = false;
    }

    private bool Reached(Transform node) =>
        Vector3.DistanceSquared(node.Position, raycastPoint!.Position) < nextNodeDistance * nextNodeDistance;

    /// <summary>
    /// A vehicle swerved wide of its node drives past it out of reach: the node counts as reached
    /// once it lies just behind the vehicle, or once the vehicle is beyond it along the street from
    /// the node before, instead of the vehicle turning round to go back for it.
    /// </summary>
    private bool Passed(Transform node)
    {
        if (RearGear)
        {
            return false;
        }
        Vector3 p = raycastPoint!.InverseTransformPoint(node.Position);
        if (p.Z >= 0f)
        {
            return false;
        }
        float reach = 2f * nextNodeDistance;
        if (p.Z > -reach && MathF.Abs(p.X) < reach)
        {
            return true;
        }
        if (currentNode is null || currentNode == node)
        {
            return false;
        }
        Vector3 along = (node.Position - currentNode.Position) with { Y = 0f };
        Vector3 beyond = (raycastPoint.Position - node.Position) with { Y = 0f };
        return along.LengthSquared() > 1f && Vector3.Dot(beyond, along) > 0f;
    }

    /// <summary>An exit of the junction other than the one the vehicle came from; the exit's name says which way along its path to drive.</summary>
    public Transform? RandomWay(Transform node, int maxWays)
    {
        Transform? result = node;
        if (maxWays != 1 && node.GameObject.GetComponent<WaysControl>() is { } junction && HasOtherExit(junction, maxWays))
        {
            while (true)
            {
                int k = GameRandom.Range(1, maxWays + 1);
                randomWays = k;
                Transform? exit = k <= 4 ? junction.GetWay(k) : null;
                if (exit is null || exit == lastNode)
                {
                    continue;
                }
                oneWay = junction.GetWayMode(k) == 0;
                wayMove = ExitNumber(exit, junction) >= 2 ? WayMove.Left : WayMove.Right;
                myStatue = exit.GameObject.GetComponent<Node>()?.nodeState ?? myStatue;
                result = exit;
                break;
            }
        }
        maxWidthDistance -= 0.1f;
        // The new lane offset is drawn for the street taken, not the one left: an avenue's offset would put the car over the kerb of a side street.
        Node? lane = (result != node ? result : lastNode)?.GameObject.GetComponent<Node>();
        widthDistanceRefrash(lane);
        return result;
    }

    /// <summary>The whole number a junction exit is named with: below 2 leads toward next nodes, 2 and more toward previous ones.</summary>
    private static int ExitNumber(Transform exit, WaysControl junction)
    {
        if (int.TryParse(exit.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            return n;
        }
        Log.Error($"Exit '{exit.GameObject.Name}' of junction '{junction.Name}' is not named with a number; traffic takes it toward next nodes.");
        return 0;
    }

    /// <summary>Whether an exit other than the one the vehicle came from exists among the first ones, so the draw can end.</summary>
    private bool HasOtherExit(WaysControl junction, int maxWays)
    {
        for (int k = 1; k <= Math.Min(maxWays, 4); k++)
        {
            if (junction.GetWay(k) is { } exit && exit != lastNode)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A new lane offset once the node's lane width differs from the one in use: anywhere across a one-way street, right of the line on a two-way one.</summary>
    public void widthDistanceRefrash(Node? node)
    {
        if (node is null)
        {
            return;
        }
        float w = node.widthDistance;
        if (oneWay)
        {
            if (maxWidthDistance != w)
            {
                maxWidthDistance = w;
                widthDistance = GameRandom.Range(-w, w);
            }
            return;
        }
        minWidthDistance = 3f;
        if (maxWidthDistance != w)
        {
            maxWidthDistance = Math.Clamp(w, 3f, 20f);
            widthDistance = GameRandom.Range(3f, maxWidthDistance);
        }
    }
}
