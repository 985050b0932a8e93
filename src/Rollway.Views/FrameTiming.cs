using System.Globalization;

namespace Rollway.Views;

/// <summary>What the frames drawn after a shot cost: the mean and the 95th percentile, in milliseconds.</summary>
public sealed record FrameTiming(double MeanMilliseconds, double P95Milliseconds, int Frames)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"frame {MeanMilliseconds:0.00} ms mean, {P95Milliseconds:0.00} ms 95th percentile over {Frames} frames");
}
