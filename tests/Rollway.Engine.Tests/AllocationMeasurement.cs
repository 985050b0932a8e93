namespace Rollway.Engine.Tests;

/// <summary>Tests that count the bytes their thread allocates run alone, once the others are done.</summary>
/// <remarks>
/// What the runtime does once per process (loading a type, running a static constructor, compiling a
/// method) lands on whichever thread gets there first; run beside other tests, a measured frame could
/// be the first to get there.
/// </remarks>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurement
{
    public const string Name = "Allocation measurement";
}
