using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Player;

/// <summary>
/// The third-person orbit camera on foot: turned by the look controls, smoothed, pulled in when
/// looking up or when something blocks the view, nearer over the shoulder while aiming. It draws
/// the crosshair and traces the player's shots: a shot kills the person under the screen centre.
/// </summary>
public class PlayerCamera : Behaviour
{
    public Transform? target;
    public int lineOfSightMask;
    public float smoothTime = 0.15f;
    public float smoothRotate = 0.1f;
    public float xSpeed = 150f;
    public float ySpeed = 150f;
    public float yMinLimit = -40f;
    public float yMaxLimit = 60f;
    public float cameraDistance = 2.5f;
    public Vector3 targetOffset;
    public bool visibleMouseCursor = true;
    public float x;
    public float y;
    public float xSmooth;
    public float ySmooth;
    public float xSmooth2;
    public float ySmooth2;
    public float distance = 10f;
    public float xVelocity;
    public float yVelocity;
    public float xSmooth2Velocity;
    public float ySmooth2Velocity;
    public float distanceVelocity;
    public Vector3 posVelocity;
    public Vector3 targetPos;
    public Quaternion rotation = Quaternion.Identity;
    public float temp_CameraDistance;
    public Vector3 temp_offset;
    public float ShotingCameraDistanc;
    public Vector3 ShootingtargetOffset;
    public Texture2D? crosshairImage;
    public Texture2D? crosshairImage2;
    public bool humanFront;
    public ObjectTemplate[] hiteEffect = Array.Empty<ObjectTemplate>();

    // The look point keeps its own smoothing state: sharing the position's would let each pull the other.
    private Vector3 _lookPointVelocity;
    private Vector3 _shake;
    private Camera? _camera;

    protected override void Start()
    {
        GlobalConstant.isPause = false;
        temp_CameraDistance = cameraDistance;
        temp_offset = targetOffset;
        target = GameObject.FindWithTag("Player")?.Transform;
        TouchInput.CursorVisible = visibleMouseCursor;
        Vector3 angles = Transform.EulerAngles;
        x = angles.Y;
        y = Mathx.WrapAngle(angles.X);
        xSmooth = x;
        ySmooth = y;
        _camera = GetComponent<Camera>();
        CameraShake.Take();
    }

    protected override void LateUpdate()
    {
        if (GlobalConstant.isGameOver || GlobalConstant.isPause || target is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (GlobalConstant.shootPos)
        {
            CameraShootingPos();
        }
        else
        {
            CameraNormalPos();
        }

        float ax = TouchInput.GetAxis("Mouse X");
        float ay = TouchInput.GetAxis("Mouse Y");
        switch (GameControl.manager?.controlMode)
        {
            case ControlMode.touch:
                Look(ax, ay);
                break;
            case ControlMode.simple:
                Look(ax, ay);
                xSmooth2 = Mathx.SmoothDamp(xSmooth2, ax / 5f, ref xSmooth2Velocity, 0.1f, dt);
                ySmooth2 = Mathx.SmoothDamp(ySmooth2, ay / 5f, ref ySmooth2Velocity, 0.1f, dt);
                break;
        }

        TraceShot();

        y = ClampAngle(y, yMinLimit, yMaxLimit);
        float wanted = cameraDistance + Mathx.Clamp(y / 30f, -100f, 0f);
        distance = Mathx.SmoothDamp(distance, wanted, ref distanceVelocity, 0.2f, dt);
        xSmooth = Mathx.SmoothDamp(xSmooth, x, ref xVelocity, smoothTime, dt);
        ySmooth = Mathx.SmoothDamp(ySmooth, y, ref yVelocity, smoothTime, dt);
        rotation = Quat.Euler(ySmooth, xSmooth, 0f);

        Vector3 lookPoint = Transform.Right * Mathx.Clamp(xSmooth2, -0.4f, 0.4f)
            + Vector3.UnitY * (targetOffset.Y - Mathx.Clamp(ySmooth2, -0.2f, 0.2f));
        targetPos = Mathx.SmoothDamp(targetPos, lookPoint, ref _lookPointVelocity, smoothRotate, dt);

        Vector3 back = Vector3.Transform(-Vector3.UnitZ, rotation);
        Vector3 pivot = target.Position + targetPos;
        float free = AdjustLineOfSight(pivot, back);
        // Backed up against something there is no room behind the head: the camera rises and looks
        // down on the player rather than sit inside him.
        float squeeze = Mathx.Clamp01(1f - free / MinViewDistance);
        Vector3 rise = Vector3.Zero;
        if (squeeze > 0f)
        {
            float room = Physics.SphereCast(pivot, CameraRadius, Vector3.UnitY, out RaycastHit above, CraneHeight, lineOfSightMask,
                QueryTriggerInteraction.Ignore) ? above.Distance : CraneHeight;
            rise = Vector3.UnitY * (room * squeeze);
            free = AdjustLineOfSight(pivot + rise, back);
        }
        Vector3 wantedPosition = pivot + rise + Vector3.Transform(new Vector3(targetOffset.X, 0f, 0.1f), rotation) + back * free;
        Vector3 position = Mathx.SmoothDamp(Transform.Position - _shake, wantedPosition, ref posVelocity, smoothTime, dt);
        // The easing may trail behind a wall that has just come between; the view never goes through it.
        position = KeepClear(pivot, position);
        Transform.Rotation = squeeze > 0f ? Quat.Slerp(rotation, LookAt(pivot - back * CraneLookAhead - position, rotation), squeeze) : rotation;
        _shake = Shake(dt);
        Transform.Position = position + _shake;
    }

    /// <summary>Below this much room behind the head the camera starts to rise, in metres.</summary>
    public const float MinViewDistance = 1.2f;

    /// <summary>How far above the head the camera may rise when it has no room behind, in metres.</summary>
    public const float CraneHeight = 1.6f;

    /// <summary>A risen camera looks at a point this far ahead of the head, so it keeps the view's heading.</summary>
    public const float CraneLookAhead = 0.6f;

    private static Quaternion LookAt(Vector3 direction, Quaternion fallback) =>
        direction.LengthSquared() > 1e-6f ? Quat.LookRotation(Vector3.Normalize(direction), Vector3.UnitY) : fallback;

    protected override void OnGUI()
    {
        // A frozen game has a panel up (the mission's result leaves the pause flag alone): the
        // crosshair, drawn after every panel, would sit on its text.
        if (GlobalConstant.isGameOver || GlobalConstant.isOnGunShopingPoint || GlobalConstant.isPause || GlobalConstant.isguide
            || Time.TimeScale == 0f)
        {
            return;
        }
        Texture2D? picture = humanFront ? crosshairImage2 : crosshairImage;
        if (picture is null || crosshairImage is null)
        {
            return;
        }
        int w = crosshairImage.Width;
        int h = crosshairImage.Height;
        Gui.DrawTexture(new GuiRect(Screen.Width / 2 - w / 2, Screen.Height / 2 - h / 2, w, h), picture);
    }

    public void CameraShootingPos()
    {
        cameraDistance = ShotingCameraDistanc;
        targetOffset = ShootingtargetOffset;
    }

    public void CameraNormalPos()
    {
        cameraDistance = temp_CameraDistance;
        targetOffset = temp_offset;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }
        if (angle > 360f)
        {
            angle -= 360f;
        }
        return Mathx.Clamp(angle, min, max);
    }

    /// <summary>
    /// How far the camera may go along the direction: the distance, or less where a wall or anything
    /// solid stands in the way. The camera is swept as a ball, so its near plane never reaches a surface.
    /// </summary>
    public float AdjustLineOfSight(Vector3 from, Vector3 direction) =>
        Physics.SphereCast(from, CameraRadius, direction, out RaycastHit hit, distance, lineOfSightMask, QueryTriggerInteraction.Ignore)
            ? hit.Distance
            : distance;

    /// <summary>Room the camera keeps from any surface, in metres: more than its near plane.</summary>
    public const float CameraRadius = 0.25f;

    /// <summary>The point, or the nearest one short of it on the way out from the pivot where the view is clear.</summary>
    private Vector3 KeepClear(Vector3 pivot, Vector3 position)
    {
        Vector3 offset = position - pivot;
        float length = offset.Length();
        if (length < 1e-4f)
        {
            return position;
        }
        Vector3 direction = offset / length;
        return Physics.SphereCast(pivot, CameraRadius, direction, out RaycastHit hit, length, lineOfSightMask, QueryTriggerInteraction.Ignore)
            ? pivot + direction * hit.Distance
            : position;
    }

    public float CameraMotion(float speed, float angle) =>
        0.5f * angle - MathF.Abs(Mathx.Repeat(Time.GameTime * speed, 2f * angle) - angle);

    private void Look(float ax, float ay)
    {
        x += ax * xSpeed * 0.02f;
        y -= ay * ySpeed * 0.02f;
    }

    /// <summary>The player's shot kills whoever is under the screen centre; otherwise it is spent.</summary>
    private void TraceShot()
    {
        Camera? main = Camera.Main ?? _camera;
        Transform from = main?.Transform ?? Transform;
        if (Physics.Raycast(from.Position, from.Forward, out RaycastHit hit, float.PositiveInfinity, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
            && hit.Collider.GetComponentInParent<StatusInGame>() is { } status
            && (status.GameObject.CompareTag("Human") || status.GameObject.CompareTag("Enem")))
        {
            // Once each time someone comes under the crosshair, not every frame he stays there.
            if (!humanFront)
            {
                Log.Info("Human on front");
            }
            humanFront = true;
            if (GlobalConstant.isFireing)
            {
                GlobalConstant.isFireing = false;
                if (status.GetComponent<BikeRiderDeathController>() is { } rider)
                {
                    rider.isDead = true;
                }
                status.hp = 0f;
                Transform victim = status.Transform;
                if (victim.ChildCount > 0 && hiteEffect.Length > 0 && EffectPool.Shared is { } pool)
                {
                    Transform child = victim.GetChild(0);
                    pool.Spawn(hiteEffect[0], hit.Point, child.Rotation, 1f, child);
                }
            }
            return;
        }
        GlobalConstant.isFireing = false;
        humanFront = false;
    }

    private Vector3 Shake(float dt)
    {
        Vector3 kick = CameraShake.Take();
        Vector3 decayed = _shake * MathF.Max(0f, 1f - dt * 18f);
        return decayed + Vector3.Transform(kick * 0.02f, rotation);
    }
}
