namespace Sundown.Content.Audio;

/// <summary>
/// A state-variable filter (trapezoidal form): low, band and high pass at once, stable while its
/// cutoff sweeps every sample.
/// </summary>
internal struct Svf
{
    private float _ic1;
    private float _ic2;
    private float _g;
    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;

    public float Low;
    public float Band;
    public float High;

    public Svf(float cutoffHz, float q, int rate) : this() => Set(cutoffHz, q, rate);

    public void Set(float cutoffHz, float q, int rate)
    {
        float fc = Math.Clamp(cutoffHz, 10f, rate * 0.45f);
        _g = MathF.Tan(MathF.PI * fc / rate);
        _k = 1f / MathF.Max(0.05f, q);
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public float Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
        return v2;
    }
}
