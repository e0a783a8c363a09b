namespace Sundown.Content.Audio;

/// <summary>A gentle 6 dB/octave low-pass; its high-pass is what the low-pass leaves.</summary>
internal struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(float cutoffHz, int rate) : this() => Set(cutoffHz, rate);

    public void Set(float cutoffHz, int rate) => _a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / rate);

    public float Low(float x) => _z += (x - _z) * _a;

    public float High(float x) => x - Low(x);
}
