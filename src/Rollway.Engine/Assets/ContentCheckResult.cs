namespace Rollway.Engine.Assets;

/// <summary>The outcome of checking one content file: passed, or the reason it failed.</summary>
public sealed record ContentCheckResult(string File, string? Problem)
{
    public bool Passed => Problem == null;

    /// <summary>"ok   scenes/Level 1.scene.json" or "FAIL scenes/Level 1.scene.json: reason".</summary>
    public override string ToString() => Passed ? $"ok   {File}" : $"FAIL {File}: {Problem}";
}
