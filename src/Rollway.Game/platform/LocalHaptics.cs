namespace Rollway.Game.Platform;

/// <summary>The desktop haptics library: keeps a record of what was played and, where a gamepad is wired in, rumbles it.</summary>
/// <remarks>The record holds the most recent <see cref="Capacity"/> requests so a long session does not grow it.</remarks>
public sealed class LocalHaptics : IHapticsLibrary
{
    public const int Capacity = 64;

    private readonly HapticEvent[] ring = new HapticEvent[Capacity];
    private int next;

    /// <summary>The gamepad motors to drive; null records only.</summary>
    public IRumble? Rumble { get; set; }

    /// <summary>How many requests arrived since creation or the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>How many requests actually played something (a preset other than none, or a constant vibration).</summary>
    public int PlayedCount { get; private set; }

    public HapticEvent? Last => Count == 0 ? null : ring[(next + Capacity - 1) % Capacity];

    public void PlayPreset(HapticPreset preset)
    {
        Record(HapticEvent.OfPreset(preset));
        if (preset == HapticPreset.None) return;
        PlayedCount++;
        var (low, high, seconds) = Motors(preset);
        Rumble?.Rumble(low, high, seconds);
    }

    public void PlayConstant(float amplitude, float frequency, float duration)
    {
        Record(HapticEvent.OfConstant(amplitude, frequency, duration));
        PlayedCount++;
        var a = Math.Clamp(amplitude, 0f, 1f);
        var f = Math.Clamp(frequency, 0f, 1f);
        Rumble?.Rumble(a * (1f - f), a * f, Math.Max(0f, duration));
    }

    public void Stop()
    {
        Record(HapticEvent.OfStop());
        Rumble?.Rumble(0f, 0f, 0f);
    }

    /// <summary>The recorded requests, oldest first (at most <see cref="Capacity"/>).</summary>
    public List<HapticEvent> Recorded()
    {
        var n = Math.Min(Count, Capacity);
        var list = new List<HapticEvent>(n);
        for (var i = n; i > 0; i--) list.Add(ring[(next + Capacity - i) % Capacity]);
        return list;
    }

    public void Clear()
    {
        Count = 0;
        PlayedCount = 0;
        next = 0;
    }

    private void Record(HapticEvent e)
    {
        ring[next] = e;
        next = (next + 1) % Capacity;
        Count++;
    }

    // Short, distinct pulses: heavier impacts lean on the low motor, crisp ones on the high motor.
    private static (float Low, float High, float Seconds) Motors(HapticPreset preset) => preset switch
    {
        HapticPreset.HeavyImpact => (1f, 0.4f, 0.12f),
        HapticPreset.MediumImpact => (0.6f, 0.3f, 0.09f),
        HapticPreset.LightImpact => (0.25f, 0.2f, 0.06f),
        HapticPreset.RigidImpact => (0.3f, 0.8f, 0.05f),
        HapticPreset.SoftImpact => (0.35f, 0.05f, 0.1f),
        HapticPreset.Selection => (0f, 0.3f, 0.03f),
        HapticPreset.Success => (0.3f, 0.6f, 0.2f),
        HapticPreset.Warning => (0.6f, 0.6f, 0.25f),
        HapticPreset.Failure => (0.9f, 0.5f, 0.35f),
        _ => (0f, 0f, 0f),
    };
}
