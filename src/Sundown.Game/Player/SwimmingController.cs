using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.State;

namespace Sundown.Game.Player;

/// <summary>Deep water: the player starts to swim, the view clouds over, and the game is over two seconds later.</summary>
public class SwimmingController : Behaviour
{
    public Animator? animator;
    public float upRange = 18f;
    public float force = 10f;
    public bool isSwimming;
    public Material? noSkybox;
    public Vector3 trans;

    /// <summary>Delay from entering the water to the game over.</summary>
    public const float DrownDelay = 2f;

    protected override void Start() => animator ??= GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("pool"))
        {
            return;
        }
        animator?.SetBool("isSwimming", true);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
        }
        RenderSettings.Fog = true;
        if (noSkybox is not null)
        {
            RenderSettings.Skybox = noSkybox;
        }
        Invoke(GameOver, DrownDelay);
    }

    public void GameOver() => GlobalConstant.isGameOver = true;

    protected override void Update()
    {
        if (!isSwimming)
        {
            return;
        }
        Transform.Translate(new Vector3(0f, 0f, 0.5f * TouchInput.GetAxis("Vertical")));
        Vector3 p = Transform.Position;
        trans = new Vector3(p.X, upRange, p.Z);
        Transform.Position = Vector3.Lerp(p, trans, Mathx.Clamp01(Time.DeltaTime * force));
    }
}
