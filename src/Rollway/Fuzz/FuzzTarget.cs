namespace Rollway.Fuzz;

/// <summary>One kind of file the fuzzer mutates: its good seeds, the real load path, and the exceptions that count as a clean rejection.</summary>
internal sealed record FuzzTarget(string Name, Func<IReadOnlyList<byte[]>> Seeds, Action<byte[]> Load, Func<Exception, bool> IsRejection);
