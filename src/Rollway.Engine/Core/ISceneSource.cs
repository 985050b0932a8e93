namespace Rollway.Engine.Core;

/// <summary>Builds the objects of a named scene; the content loader is the usual one.</summary>
public interface ISceneSource
{
    bool Contains(string sceneName);

    /// <summary>Creates the scene's objects under <paramref name="scene"/>. Returns false, having created nothing, when it cannot.</summary>
    bool Build(string sceneName, Scene scene);
}
