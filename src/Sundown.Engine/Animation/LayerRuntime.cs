namespace Sundown.Engine.Animation;

/// <summary>Where one layer of one animator is: the playing state, a cross-fade in progress, its weight.</summary>
internal struct LayerRuntime
{
    public int Current;
    public float Time;
    public float PreviousTime;
    public int Next;
    public float NextTime;
    public float NextPreviousTime;
    public float FadeElapsed;
    public float FadeDuration;
    public float Weight;

    public readonly bool InTransition => Next >= 0;

    public readonly float FadeWeight => FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);
}
