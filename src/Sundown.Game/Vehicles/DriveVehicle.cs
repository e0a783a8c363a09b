using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Game.Audio;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Vehicles;

/// <summary>
/// On the player: the get-in prompt at a vehicle's handle, then, one step per frame, getting into
/// a car (to the door, open it, climb in, pull it shut, drive, open it, climb out, push it shut)
/// or onto a bike (to the bike, mount, ride, dismount). While he is in or on the vehicle his
/// on-foot parts are off, the vehicle takes his inputs and the chase camera follows it.
/// </summary>
public class DriveVehicle : Behaviour
{
    /// <summary>How fast the player steps to the handle and slides into the seat, metres per second.</summary>
    public const float ApproachSpeed = 3f;

    /// <summary>How near a step's point the player counts as there, metres.</summary>
    private const float ArrivedDistance = 1e-3f;

    /// <summary>How fast he turns to face the handle or the seat, degrees per second.</summary>
    public const float TurnSpeed = 250f;

    /// <summary>How fast he settles square in the seat while ducking in, degrees per second.</summary>
    public const float SettleSpeed = 500f;

    public const float DoorOpenAngle = 45f;
    public const float DoorOpenSpeed = 300f;
    public const float DoorSwingSpeed = 250f;

    /// <summary>Seconds from the get-in request to the radio, and to the end of the pedestrians' alarm.</summary>
    public const float BoardingDelay = 3f;

    public const string CarState = "Drive Car";
    public const string BikeState = "Drive Bike";

    public CharacterComponents characterComponents = new();
    public PlayerCarStatus playerCarStatus;
    public PlayerBikeStatus playerBikeStatus;
    public bool gettingOnCar;
    public bool gettingOnBike;
    [Optional] public Animator? m_Animator;
    [Optional] public CarComponents? carComponents;
    [Optional] public BikeComponents? bikeComponents;
    [Optional] public AIVehicle? m_AIVehicle;
    [Optional] public VehicleControl? m_VehicleControl;
    [Optional] public BikeControl? m_BikeControl;
    [Optional] public Transform? handleTrigger;
    [Optional] public Transform? door;
    [Optional] public Transform? sitPoint;
    [Optional] public SoundManger? soundMangaer;

    private Action? _incarSoundPlay;
    private Action? _resetFireHumanVeriable;
    private bool _playMusicOnLeaving;

    /// <summary>The player's own parts that work only on foot.</summary>
    public class CharacterComponents
    {
        public Rigidbody? myRigidbody;
        public Collider? myCollider;
        /// <summary>Keeps the pedestrians' paths off the player, where the scene gives him one.</summary>
        [Optional] public NavMeshObstacle? myNavMeshObstacle;
        public ThirdPersonCharacter? myThirdPersonCharacter;
        public ThirdPersonUserControl? myThirdPersonUserControl;
    }

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
        soundMangaer = FindObjectOfType<SoundManger>();
        GlobalConstant.inCar = false;
        GlobalConstant.isOnVehicle = false;
        GlobalConstant.isHumanFireOnCar = false;
        _incarSoundPlay = incarSoundPlay;
        _resetFireHumanVeriable = ResetFireHumanVeriable;
    }

    protected override void Update()
    {
        if (gettingOnCar)
        {
            GetinCar();
        }
        else if (gettingOnBike)
        {
            GetinBike();
        }
    }

    // ---- the prompt ----

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("HandleTrigger"))
        {
            return;
        }
        GameControl? control = GameControl.manager;
        control?.getInVehicle?.SetActive(true);
        // A dead player takes no car.
        if (!AsksForVehicle(control, wantIn: true) || GlobalConstant.isGameOver)
        {
            return;
        }
        GameObject root = other.Transform.Root.GameObject;
        if (root.GetComponent<AIVehicle>() is not { } vehicle)
        {
            return;
        }
        m_AIVehicle = vehicle;
        if (vehicle.isBike)
        {
            GlobalConstant.inCar = false;
        }
        else
        {
            Invoke(_incarSoundPlay!, BoardingDelay);
            GlobalConstant.inCar = true;
        }
        GlobalConstant.isHumanFireOnCar = true;
        Invoke(_resetFireHumanVeriable!, BoardingDelay);
        characterComponents.myThirdPersonUserControl?.GunHide();
        if (root.GetComponent<CarComponents>() is { } car)
        {
            carComponents = car;
            m_VehicleControl = root.GetComponent<VehicleControl>();
            door = car.door;
            handleTrigger = car.handleTrigger;
            sitPoint = car.sitPoint;
            (gettingOnCar, gettingOnBike) = (true, false);
            GlobalConstant.isOnBike = false;
            control?.getInVehicle?.SetActive(false);
        }
        if (root.GetComponent<BikeComponents>() is { } bike)
        {
            bikeComponents = bike;
            m_BikeControl = root.GetComponent<BikeControl>();
            handleTrigger = bike.handleTrigger;
            sitPoint = bike.sitPoint;
            GlobalConstant.isOnBike = true;
            (gettingOnCar, gettingOnBike) = (false, true);
            control?.getInVehicle?.SetActive(false);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("HandleTrigger"))
        {
            return;
        }
        GameControl.manager?.getInVehicle?.SetActive(false);
        characterComponents.myThirdPersonUserControl?.GunShow();
    }

    /// <summary>The get-in (or get-out) request of the control mode: F held, or the on-screen button's last press.</summary>
    private static bool AsksForVehicle(GameControl? control, bool wantIn) =>
        control is { controlMode: ControlMode.touch } ? GameControl.driving == wantIn : TouchInput.GetKey(Key.F);

    // ---- the car ----

    public void GetinCar()
    {
        if (carComponents is null || handleTrigger is null || sitPoint is null || m_Animator is null)
        {
            gettingOnCar = false;
            return;
        }
        float dt = Time.DeltaTime;
        float t = Progress();
        Transform me = Transform;
        switch (playerCarStatus)
        {
            case PlayerCarStatus.Idle:
                me.SetParent(carComponents.sitPoint, true);
                ComponentsStatus(false);
                if (Approach(handleTrigger, dt))
                {
                    Restart();
                    m_Animator.SetFloat("CarStatus", 1f);
                    m_Animator.SetBool("DriveCar", true);
                    m_Animator.Play(CarState, 0);
                    m_VehicleControl?.carSounds.openDoor?.Play();
                    playerCarStatus = PlayerCarStatus.OpenDoor;
                }
                break;
            case PlayerCarStatus.OpenDoor:
                GlobalConstant.isOnVehicle = true;
                if (t >= 1f)
                {
                    Next("CarStatus", 2f, PlayerCarStatus.inCar);
                }
                else if (t > 0.6f)
                {
                    SwingDoor(door, DoorOpenAngle, DoorOpenSpeed, dt);
                }
                break;
            case PlayerCarStatus.inCar:
                GlobalConstant.isOnVehicle = true;
                carComponents.driving = false;
                if (t >= 1f)
                {
                    Next("CarStatus", 3f, PlayerCarStatus.RollDoor);
                }
                else if (t > 0.3f)
                {
                    Approach(sitPoint, dt);
                }
                else
                {
                    me.LocalRotation = Quat.RotateTowards(me.LocalRotation, Quaternion.Identity, SettleSpeed * dt);
                }
                break;
            case PlayerCarStatus.RollDoor:
                if (t >= 1f)
                {
                    Next("CarStatus", 4f, PlayerCarStatus.Sit);
                    m_VehicleControl?.carSounds.closeDoor?.Play();
                }
                else if (t > 0.5f)
                {
                    SwingDoor(door, 0f, DoorSwingSpeed, dt);
                }
                break;
            case PlayerCarStatus.Sit:
                m_Animator.SetFloat("CarStatus", 0.17f);
                GlobalConstant.isOnVehicle = true;
                TakeTheWheel(carComponents.cameraViewSetting);
                if (t >= 1f && AsksForVehicle(GameControl.manager, wantIn: false))
                {
                    Next("CarStatus", 5f, PlayerCarStatus.OutCar);
                    LeaveTheWheel();
                    m_VehicleControl?.carSounds.openDoor?.Play();
                    _playMusicOnLeaving = true;
                }
                break;
            case PlayerCarStatus.OutCar:
                if (_playMusicOnLeaving)
                {
                    _playMusicOnLeaving = false;
                    soundMangaer?.GamePlay();
                }
                if (t >= 1f)
                {
                    Next("CarStatus", 6f, PlayerCarStatus.CloseDoor);
                }
                else if (t > 0.3f)
                {
                    Approach(handleTrigger, dt);
                }
                else if (t > 0.1f)
                {
                    SwingDoor(door, DoorOpenAngle, DoorSwingSpeed, dt);
                }
                break;
            case PlayerCarStatus.CloseDoor:
                SwapCameras(toVehicle: false);
                if (t > 0.5f)
                {
                    gettingOnCar = false;
                    StepOut();
                    m_VehicleControl?.carSounds.closeDoor?.Play();
                    playerCarStatus = PlayerCarStatus.Idle;
                    GlobalConstant.isOnVehicle = false;
                }
                else if (t > 0.2f)
                {
                    SwingDoor(handleTrigger.Root.GameObject.GetComponent<CarComponents>()?.door, 0f, DoorSwingSpeed, dt);
                    m_Animator.SetBool("DriveCar", false);
                }
                break;
        }
    }

    // ---- the bike ----

    public void GetinBike()
    {
        if (bikeComponents is null || handleTrigger is null || sitPoint is null || m_Animator is null)
        {
            gettingOnBike = false;
            return;
        }
        float dt = Time.DeltaTime;
        float t = Progress();
        switch (playerBikeStatus)
        {
            case PlayerBikeStatus.Idle:
                Transform.SetParent(bikeComponents.sitPoint, true);
                ComponentsStatus(false);
                if (Approach(handleTrigger, dt))
                {
                    Restart();
                    m_Animator.SetFloat("BikeStatus", 1f);
                    m_Animator.SetBool("DriveBike", true);
                    m_Animator.Play(BikeState, 0);
                    playerBikeStatus = PlayerBikeStatus.GettingOn;
                }
                break;
            case PlayerBikeStatus.GettingOn:
                bikeComponents.driving = false;
                if (t >= 1f)
                {
                    Next("BikeStatus", 0.165f, PlayerBikeStatus.Sit);
                }
                else if (t > 0.4f)
                {
                    Approach(sitPoint, dt);
                }
                break;
            case PlayerBikeStatus.Sit:
                GlobalConstant.isOnVehicle = true;
                TakeTheWheel(bikeComponents.cameraViewSetting);
                m_Animator.SetFloat("BikeStatus", 0.17f);
                if (t >= 1f && AsksForVehicle(GameControl.manager, wantIn: false))
                {
                    Next("BikeStatus", 0.165f, PlayerBikeStatus.GettingOff);
                    LeaveTheWheel();
                }
                break;
            case PlayerBikeStatus.GettingOff:
                GlobalConstant.isOnVehicle = false;
                SwapCameras(toVehicle: false);
                if (t > 0.8f)
                {
                    GlobalConstant.isOnBike = false;
                    gettingOnBike = false;
                    StepOut();
                    playerBikeStatus = PlayerBikeStatus.Idle;
                }
                else if (t > 0.4f)
                {
                    Approach(handleTrigger, dt);
                    m_Animator.SetBool("DriveBike", false);
                }
                break;
        }
    }

    // ---- shared steps ----

    /// <summary>Seated: the chase camera takes over behind the vehicle, and the vehicle takes the player's inputs.</summary>
    private void TakeTheWheel(CameraViewSetting view)
    {
        if (AIContoller.manager?.vehicleCamera is VehicleCamera chase)
        {
            chase.cameraSwitchView = view.cameraViews;
            chase.distance = view.distance;
            chase.height = view.height;
            chase.Angle = view.Angle;
            chase.target = handleTrigger!.Root;
        }
        SwapCameras(toVehicle: true);
        if (m_AIVehicle is not null)
        {
            m_AIVehicle.vehicleStatus = VehicleStatus.Player;
        }
    }

    /// <summary>Getting out: the vehicle stands where it is with its engine running, never handed back to the traffic.</summary>
    private void LeaveTheWheel()
    {
        if (m_AIVehicle is not null)
        {
            m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOn;
        }
    }

    private static void SwapCameras(bool toVehicle)
    {
        if (AIContoller.manager is not { } city)
        {
            return;
        }
        if (city.playerCamera is { } onFoot)
        {
            onFoot.Enabled = !toVehicle;
        }
        if (city.vehicleCamera is { } chase)
        {
            chase.Enabled = toVehicle;
        }
    }

    /// <summary>Back on foot beside the vehicle, upright, facing the way he sat.</summary>
    private void StepOut()
    {
        Transform.SetParent(null, true);
        ComponentsStatus(true);
        Transform.Rotation = Quat.Euler(0f, Transform.EulerAngles.Y, 0f);
    }

    /// <summary>One step toward the point's place and heading; true once there.</summary>
    private bool Approach(Transform point, float dt)
    {
        Transform me = Transform;
        me.Position = Mathx.MoveTowards(me.Position, point.Position, ApproachSpeed * dt);
        me.Rotation = Quat.RotateTowards(me.Rotation, point.Rotation, TurnSpeed * dt);
        // A millimetre and a fraction of a degree: far from the town's middle, a position passed
        // through the seat's parent comes back a few hundredths of a millimetre off and never closer.
        if (Vector3.DistanceSquared(me.Position, point.Position) > ArrivedDistance * ArrivedDistance
            || MathF.Abs(Quaternion.Dot(me.Rotation, point.Rotation)) < 1f - 1e-5f)
        {
            return false;
        }
        me.SetPositionAndRotation(point.Position, point.Rotation);
        return true;
    }

    private static void SwingDoor(Transform? pivot, float angle, float speed, float dt)
    {
        if (pivot is not null)
        {
            pivot.LocalRotation = Quat.RotateTowards(pivot.LocalRotation, Quat.Euler(0f, angle, 0f), speed * dt);
        }
    }

    /// <summary>On to the next step of the sequence, its clip chosen and started from the beginning.</summary>
    private void Next(string parameter, float clip, PlayerCarStatus step)
    {
        m_Animator!.SetFloat(parameter, clip);
        Restart();
        playerCarStatus = step;
    }

    private void Next(string parameter, float clip, PlayerBikeStatus step)
    {
        m_Animator!.SetFloat(parameter, clip);
        Restart();
        playerBikeStatus = step;
    }

    /// <summary>How far the animator's base layer has played its current state.</summary>
    private float Progress() => m_Animator!.GetCurrentAnimatorStateInfo(0).NormalizedTime;

    private void Restart() => m_Animator!.Play(m_Animator.GetCurrentAnimatorStateInfo(0).Name, 0, 0f);

    /// <summary>The on-foot parts on (walking) or off (in a vehicle, carried by it).</summary>
    public void ComponentsStatus(bool active)
    {
        CharacterComponents c = characterComponents;
        if (c.myThirdPersonUserControl is { } control)
        {
            control.Enabled = active;
        }
        if (c.myThirdPersonCharacter is { } mover)
        {
            mover.Enabled = active;
        }
        if (c.myNavMeshObstacle is { } obstacle)
        {
            obstacle.Enabled = active;
        }
        if (c.myRigidbody is { } body)
        {
            body.IsKinematic = !active;
            body.Interpolation = active ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
        }
        if (c.myCollider is { } collider)
        {
            collider.Enabled = active;
        }
        // With the mover off the animator would walk him on by the clip's own motion, away from the
        // door he is being led to: in a vehicle the sequence and the seat place him.
        if (m_Animator is { } animator)
        {
            animator.ApplyRootMotion = active;
        }
    }

    public void incarSoundPlay()
    {
        if (!GlobalConstant.isGameOver)
        {
            soundMangaer?.InCarSound();
        }
    }

    public void ResetFireHumanVeriable() => GlobalConstant.isHumanFireOnCar = false;
}
