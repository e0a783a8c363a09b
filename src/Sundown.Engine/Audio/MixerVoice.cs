namespace Sundown.Engine.Audio;

/// <summary>One clip playing in the mixer: where it is, how fast it moves and how loud each side is.</summary>
internal struct MixerVoice
{
    public AudioClip? Clip;
    public double Position;
    public double Rate;
    public bool Loop;
    public bool Active;
    public bool Releasing;
    public int Generation;
    public float GainL;
    public float GainR;
    public float TargetL;
    public float TargetR;
    public float StepL;
    public float StepR;
    public int RampLeft;
}
