using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Animation;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Player;

/// <summary>
/// The player's controls on foot: walking relative to the camera, sprinting while stamina lasts,
/// crouching, jumping, the aiming stance and drawing, switching and holstering the guns.
/// </summary>
public class ThirdPersonUserControl : Behaviour
{
    public static ThirdPersonUserControl? instance;

    public ThirdPersonCharacter? m_Character;
    public Transform? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;
    public Camera? TPSCamera;
    public Animator? animator;
    public GameObject[] GunsObjects = Array.Empty<GameObject>();
    public float h;
    public float v;
    public bool isRun;
    public int[] list = Array.Empty<int>();

    /// <summary>Speed of the sprint relative to the run animation.</summary>
    public const float SprintMultiplier = 1.5f;

    // Presses are caught on the frame they happen and spent on the next physics tick, which may
    // not run in that same frame.
    private bool _drawPressed;
    private bool _holsterPressed;

    protected override void Start()
    {
        instance = this;
        GlobalConstant.isShootControlOn = false;
        GlobalConstant.shootPos = false;
        animator = GetComponent<Animator>();
        Camera? main = Camera.Main;
        if (main is not null)
        {
            m_Cam = main.Transform;
            TPSCamera = main;
        }
        else
        {
            Log.Warning("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.");
        }
        m_Character = GetComponent<ThirdPersonCharacter>();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        animator?.SetBool("isReloading", GlobalConstant.isReloadingTime);
        ControlMode? mode = GameControl.manager?.controlMode;
        if (mode is ControlMode.simple or ControlMode.touch)
        {
            if (!m_Jump)
            {
                m_Jump = TouchInput.GetButtonDown("Jump");
            }
            _drawPressed |= mode == ControlMode.touch && TouchInput.GetButtonDown("SwichControlShoot");
            _holsterPressed |= mode == ControlMode.simple ? TouchInput.GetKeyDown(Key.T) : TouchInput.GetButtonDown("SwichControlFight");
        }
    }

    protected override void FixedUpdate()
    {
        list = Data.Instance.GetPurchaseItemList();
        switch (GameControl.manager?.controlMode)
        {
            case ControlMode.simple:
                SimpleControls();
                break;
            case ControlMode.touch:
                TouchControls();
                break;
            default:
                h = TouchInput.GetAxis("Horizontal");
                v = TouchInput.GetAxis("Vertical");
                break;
        }
        _drawPressed = _holsterPressed = false;

        bool crouch = TouchInput.GetKey(Key.C);
        if (m_Cam is not null)
        {
            Vector3 forward = m_Cam.Forward with { Y = 0f };
            m_CamForward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            m_Move = v * m_CamForward + h * m_Cam.Right;
        }
        else
        {
            m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
        }
        m_Character?.Move(m_Move, crouch, m_Jump);
        m_Jump = false;
    }

    /// <summary>Hides every gun model and shows the one with the store index.</summary>
    public void ShowOnlyGun(int index)
    {
        for (int i = 0; i < GunsObjects.Length; i++)
        {
            GunsObjects[i].SetActive(i == index);
        }
    }

    public void GunHide()
    {
        if (GlobalConstant.isShootControlOn)
        {
            ShowOnlyGun(-1);
        }
    }

    public void GunShow()
    {
        if (GlobalConstant.isShootControlOn)
        {
            ShowOnlyGun(GlobalConstant.CurrrentGun);
        }
    }

    private void SimpleControls()
    {
        if (GlobalConstant.isShootControlOn)
        {
            ShowOnlyGun(GlobalConstant.CurrrentGun);
        }
        h = TouchInput.GetAxis("Horizontal");
        v = TouchInput.GetAxis("Vertical");
        Aim(TouchInput.GetKey(Key.V));
        Sprint(TouchInput.GetKey(Key.LeftShift) && GlobalConstant.playerStamina > 0f);
        if (TouchInput.GetKey(Key.B))
        {
            DrawGun();
        }
        if (_holsterPressed)
        {
            Holster();
        }
    }

    private void TouchControls()
    {
        bool guide = GlobalConstant.isguide;
        h = guide ? 0f : TouchInput.GetAxis("Horizontal");
        v = guide ? 0f : TouchInput.GetAxis("Vertical");
        if (GlobalConstant.isShootControlOn)
        {
            bool fire = TouchInput.GetButton("Fire1");
            if (fire && GlobalConstant.ammoCount >= 1)
            {
                Aim(true);
            }
            else if (!fire)
            {
                Aim(false);
            }
        }
        Sprint(TouchInput.GetButton("Run") && GlobalConstant.playerStamina > 0f && !guide);
        if (_drawPressed)
        {
            DrawGun();
        }
        if (_holsterPressed)
        {
            Holster();
        }
        if (GlobalConstant.isSwitchButtonPress)
        {
            ShowOnlyGun(GlobalConstant.CurrrentGun);
            GlobalConstant.isSwitchButtonPress = false;
        }
    }

    private void Aim(bool held)
    {
        string stance = GlobalConstant.isPistol ? "isPistol" : "isShooting";
        animator?.SetBool(stance, held);
        GlobalConstant.shootPos = held;
        if (held)
        {
            FaceCamera();
        }
    }

    /// <summary>Turns the body to the camera's heading, a little to the right so the gun lines up with the crosshair.</summary>
    public void FaceCamera()
    {
        if (m_Cam is null)
        {
            return;
        }
        Quaternion target = Quat.Euler(0f, m_Cam.EulerAngles.Y + 10f, 0f);
        Transform.Rotation = Quat.Slerp(Transform.Rotation, target, 100f * Time.DeltaTime);
    }

    private void Sprint(bool on)
    {
        animator?.SetBool("isRunFast", on);
        isRun = on;
        GlobalConstant.isFastRunnig = on;
        if (m_Character is not null)
        {
            m_Character.m_MoveSpeedMultiplier = on ? SprintMultiplier : 1f;
        }
        if (on)
        {
            v = 1f;
        }
    }

    private void DrawGun()
    {
        if (list.Length == 0)
        {
            return;
        }
        GlobalConstant.CurrrentGun = list[0];
        GlobalConstant.isShootControlOn = true;
        GlobalConstant.isChangeControllToFire = true;
        ShowOnlyGun(GlobalConstant.CurrrentGun);
        OnFootZones.ShowShooting();
    }

    private void Holster()
    {
        GlobalConstant.isShootControlOn = false;
        ShowOnlyGun(-1);
        OnFootZones.ShowFighting();
    }
}
