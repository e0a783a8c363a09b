namespace Sundown.Bench.Render;

/// <summary>Median milliseconds per frame of each side, the median ratio A / B of the paired rounds, and the rounds' spread.</summary>
internal sealed record PairedResult(double AMs, double BMs, double Ratio, double MinRatio, double MaxRatio);
