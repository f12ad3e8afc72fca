namespace Vantiko.Engine.Desktop.Diagnostics;

/// <summary>Percentiles by nearest rank, as every frame figure here counts them.</summary>
public static class NearestRank
{
    /// <summary>The smallest of the sorted samples with at least <paramref name="percent"/> % at or below it; 0 for none.</summary>
    public static double Of(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
