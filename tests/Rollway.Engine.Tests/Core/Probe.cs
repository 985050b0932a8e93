using Rollway.Engine.Core;

namespace Rollway.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it receives into a shared journal as "name:Callback".</summary>
internal sealed class Probe : Component
{
    /// <summary>Where new probes write, so that calls made while a probe is being added are caught.</summary>
    public static List<string> NextJournal { get; set; } = [];

    public List<string> Journal { get; set; } = NextJournal;
    public string Label { get; set; } = "";
    public bool LogSteps { get; set; }

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void FixedUpdate()
    {
        if (LogSteps) Write("FixedUpdate");
    }

    protected override void Update()
    {
        if (LogSteps) Write("Update");
    }

    protected override void LateUpdate()
    {
        if (LogSteps) Write("LateUpdate");
    }

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string callback) => Journal.Add($"{(Label.Length > 0 ? Label : Name)}:{callback}");
}
