namespace Rollway.Engine.Audio.Synth;

/// <summary>Fast periodic shapes over a phase counted in cycles (1 is one whole turn).</summary>
public static class Wave
{
    private const int TableSize = 4096;

    // One turn of a sine, with the first sample repeated at the end for interpolation.
    private static readonly float[] SineTable = MakeSineTable();

    public static float Sine(double cycles)
    {
        var x = (float)((cycles - Math.Floor(cycles)) * TableSize);
        var i = (int)x;
        var f = x - i;
        // Rounding can land a hair under the next turn on the table's end.
        i &= TableSize - 1;
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * f);
    }

    /// <summary>A sine with soft upper partials: warmer than a sine, far from a buzzing saw.</summary>
    public static float Warm(double cycles) => Sine(cycles) + (0.3f * Sine(cycles * 2)) + (0.12f * Sine(cycles * 3));

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return table;
    }
}
