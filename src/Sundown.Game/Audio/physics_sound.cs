using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Physics;

namespace Sundown.Game.Audio;

/// <summary>A prop that knocks when it hits something hard enough, and keeps knocking while it scrapes fast.</summary>
public sealed class physics_sound : Behaviour
{
    public AudioClip? impact;

    private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision) => Knock(collision, 1.0f);

    protected override void OnCollisionStay(Collision collision) => Knock(collision, 3.5f);

    private void Knock(Collision collision, float threshold)
    {
        if (collision.RelativeVelocity.Length() >= threshold)
        {
            _source?.PlayOneShot(impact);
        }
    }
}
