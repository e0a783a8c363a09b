using Sundown.Engine;
using Sundown.Engine.Animation;

namespace Sundown.Content.Missions;

/// <summary>A person in a cut-scene: the timeline carries him, the animator only walks or stands in place.</summary>
public sealed class CutSceneActor : Behaviour
{
    /// <summary>The walk blend: 0 stands, 0.5 walks, 1 runs.</summary>
    public float pace;

    private Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.ApplyRootMotion = false;
        }
    }

    protected override void Update() => _animator?.SetFloat("Forward", pace);
}
