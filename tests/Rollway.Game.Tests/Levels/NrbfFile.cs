using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Levels;

/// <summary>Legacy progress payloads for the tests, as the game's own writer makes them.</summary>
internal static class NrbfFile
{
    public static byte[] Progress(int levelPassed, int dimensionId, string className = "GameProgress", int[]? scenes = null, int? declaredSceneCount = null, string memberPrefix = "") =>
        LegacyProgressWriter.Progress(levelPassed, dimensionId, className, scenes, declaredSceneCount, memberPrefix);

    public static byte[] HugeLibraryName() => LegacyProgressWriter.HugeLibraryName();
}
