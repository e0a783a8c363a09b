namespace Sundown.Engine.Diagnostics;

/// <summary>
/// Durations in milliseconds summarised in fixed memory, however long the run: an exact count,
/// mean and maximum, and percentiles read from buckets that grow by 1% each, so a percentile is
/// off by at most half a percent of its value.
/// </summary>
public sealed class DurationHistogram
{
    /// <summary>One microsecond to one hundred seconds; shorter and longer durations share the end buckets.</summary>
    public const double MinMs = 0.001;
    public const double MaxMs = 100_000.0;
    private const double Growth = 1.01;

    private static readonly double s_logGrowth = Math.Log(Growth);
    private static readonly int s_bucketCount = (int)Math.Ceiling(Math.Log(MaxMs / MinMs) / s_logGrowth) + 1;

    private readonly long[] _buckets = new long[s_bucketCount];
    private double _sum;

    public long Count { get; private set; }

    public double Max { get; private set; }

    public double Mean => Count == 0 ? 0.0 : _sum / Count;

    public void Add(double ms)
    {
        ms = double.IsFinite(ms) ? Math.Max(ms, 0.0) : MaxMs;
        _buckets[Bucket(ms)]++;
        _sum += ms;
        Max = Math.Max(Max, ms);
        Count++;
    }

    /// <summary>The duration that a fraction p (0 … 1) of the samples do not exceed, to within half a percent.</summary>
    public double Percentile(double p)
    {
        if (Count == 0)
        {
            return 0.0;
        }
        long rank = Math.Clamp((long)Math.Ceiling(p * Count), 1, Count);
        long seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                // The last bucket is open-ended: the longest duration is the best answer there.
                return i == _buckets.Length - 1 ? Max : Math.Min(Middle(i), Max);
            }
        }
        return Max;
    }

    private static int Bucket(double ms) =>
        ms <= MinMs ? 0 : Math.Min((int)(Math.Log(ms / MinMs) / s_logGrowth) + 1, s_bucketCount - 1);

    // Bucket i > 0 holds MinMs·Growth^(i-1) up to MinMs·Growth^i; bucket 0 everything up to MinMs.
    private static double Middle(int bucket) =>
        bucket == 0 ? MinMs : MinMs * Math.Pow(Growth, bucket - 0.5);
}
