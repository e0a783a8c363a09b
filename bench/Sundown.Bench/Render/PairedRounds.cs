namespace Sundown.Bench.Render;

/// <summary>
/// Times two sides taking turns, A B then B A, round after round, and keeps the median of the
/// rounds' ratios: a burst of load on a shared machine lands in one round, not in the figure.
/// </summary>
internal static class PairedRounds
{
    public static PairedResult Run(int rounds, Func<double> a, Func<double> b)
    {
        var ratios = new double[rounds];
        var aMs = new double[rounds];
        var bMs = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            if (r % 2 == 0)
            {
                aMs[r] = a();
                bMs[r] = b();
            }
            else
            {
                bMs[r] = b();
                aMs[r] = a();
            }
            ratios[r] = aMs[r] / bMs[r];
        }
        return new PairedResult(Median(aMs), Median(bMs), Median(ratios), ratios.Min(), ratios.Max());
    }

    internal static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
