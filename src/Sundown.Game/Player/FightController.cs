using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Audio;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Player;

/// <summary>
/// Punches and kicks: turns the player to the camera's heading, starts the blow, plays its sounds
/// on time and marks the damaging phase in the shared attack flag until the blow ends.
/// </summary>
public class FightController : Behaviour
{
    public Animator? animator;
    public AudioClip[] punchSound = Array.Empty<AudioClip>();
    public AudioClip[] kickSound = Array.Empty<AudioClip>();
    public AudioSource? source;
    public Camera? TPSCamera;
    public int[] kickAnimStateSequence = { 0, 1 };
    public bool isPress;
    public int animstate;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        source = GetComponent<AudioSource>();
        TPSCamera = Camera.Main;
    }

    protected override void FixedUpdate()
    {
        bool simple = GameControl.manager?.controlMode == ControlMode.simple;
        bool punch = simple ? TouchInput.GetKey(Key.X) : TouchInput.GetButton("punch");
        bool kick = simple ? TouchInput.GetKey(Key.Z) : TouchInput.GetButton("kick");

        if (punch && !isPress)
        {
            FaceCamera();
            isPress = true;
            animator?.SetBool("isPunch", true);
            Invoke(PunchSoundPlay1, 0.6f);
            Invoke(PunchSoundPlay2, simple ? 1.0f : 1.2f);
            Invoke(PunchStop, simple ? 1.2f : 1.4f);
            GlobalConstant.isAttack = true;
        }
        if (kick && !isPress)
        {
            animstate = kickAnimStateSequence[GameRandom.Range(0, kickAnimStateSequence.Length)];
            FaceCamera();
            isPress = true;
            if (animstate == 0)
            {
                animator?.SetBool("isKick", true);
                Invoke(kickSoundPlay, simple ? 0.6f : 0.5f);
                Invoke(KickStop, 0.9f);
                if (simple)
                {
                    kickSoundPlay();
                }
                GlobalConstant.isAttack = true;
                if (simple)
                {
                    kickSoundPlay();
                }
            }
            else
            {
                animator?.SetBool("isKick2", true);
                Invoke(kickSoundPlay, simple ? 0.6f : 0.5f);
                Invoke(KickStop2, 0.9f);
                GlobalConstant.isAttack = true;
            }
        }
    }

    public void kickSoundPlay() => PlayOne(kickSound);

    public void PunchSoundPlay1() => PlayOne(punchSound);

    public void PunchSoundPlay2() => PlayOne(punchSound);

    public void PunchStop() => Stop("isPunch");

    public void KickStop() => Stop("isKick");

    public void KickStop2() => Stop("isKick2");

    public void PunchStop2() => Stop("isPunch2");

    private void Stop(string parameter)
    {
        animator?.SetBool(parameter, false);
        isPress = false;
        GlobalConstant.isAttack = false;
    }

    private void FaceCamera()
    {
        if (TPSCamera is null)
        {
            return;
        }
        var target = Quat.Euler(0f, TPSCamera.Transform.EulerAngles.Y + 10f, 0f);
        Transform.Rotation = Quat.Slerp(Transform.Rotation, target, 100f * Time.DeltaTime);
    }

    private void PlayOne(AudioClip[] clips)
    {
        if (clips.Length > 0 && source is not null)
        {
            source.PlayOneShot(clips[GameRandom.Looks.Range(0, clips.Length)], 1f);
        }
    }
}
