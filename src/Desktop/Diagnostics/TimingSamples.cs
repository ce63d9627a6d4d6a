/*
 * Gathers durations one at a time and condenses them into mean, median, 99th percentile and
 * maximum. Add keeps running totals beside a growing, capped buffer; Summarise sorts a copy of
 * that buffer, so adding can continue afterwards.
 */
namespace ToyClinic.Desktop.Diagnostics;

/// <summary>Per-frame durations in ms. Keeps the first million samples for percentiles; mean and max cover all.</summary>
internal sealed class TimingSamples
{
    private const int MaxKept = 1 << 20;

    private double[] _samples = new double[4096];
    private int _kept;
    private long _count;
    private double _sum;
    private double _max;

    public long Count => _count;

    public void Add(double ms)
    {
        _count++;
        _sum += ms;
        if (ms > _max) _max = ms;
        if (_kept == MaxKept) return;
        // Doubles from 4096 up to MaxKept, so the array is full exactly when the cap is reached.
        if (_kept == _samples.Length) Array.Resize(ref _samples, Math.Min(MaxKept, _samples.Length * 2));
        _samples[_kept++] = ms;
    }

    public readonly record struct Summary(double Mean, double P50, double P99, double Max);

    public Summary Summarise()
    {
        if (_count == 0) return default;
        // Sized to _kept because the unused tail of _samples holds zeros that would drag the
        // percentiles down.
        var sorted = new double[_kept];
        Array.Copy(_samples, sorted, _kept);
        Array.Sort(sorted);
        return new Summary(_sum / _count, Percentile(sorted, 0.50), Percentile(sorted, 0.99), _max);
    }

    /// <summary>Nearest-rank percentile.</summary>
    internal static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        // For five samples and p = 0.50, 2.5 rounds up to rank 3, which is index 2, the middle
        // one.
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
