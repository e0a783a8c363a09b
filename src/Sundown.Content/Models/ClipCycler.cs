using Sundown.Content.Animation;
using Sundown.Engine;
using Sundown.Engine.Animation;

namespace Sundown.Content.Models;

/// <summary>Plays every clip on its person in turn, each for a couple of plays; a stage for the model demo.</summary>
public sealed class ClipCycler : Behaviour
{
    public float SecondsPerClip = 3f;

    /// <summary>Plays only this clip, over and over, when set.</summary>
    public string? Only;

    public int Index { get; private set; }

    private Animator? _animator;
    private float _timer;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _animator!.ApplyRootMotion = false;
        Show();
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        AnimatorStateInfo info = _animator!.GetCurrentAnimatorStateInfo(0);
        if (Only is not null)
        {
            // One-shot clips restart once they have played and held a moment.
            if (!info.Loop && info.NormalizedTime >= 1.3f)
            {
                _animator.Play(Only, 0, 0f);
            }
            return;
        }
        if (_timer >= SecondsPerClip)
        {
            _timer = 0f;
            Index = (Index + 1) % HumanoidClips.All.Count;
            Show();
        }
    }

    private void Show() => _animator!.Play(Only ?? HumanoidClips.All[Index].Name, 0, 0f);
}
