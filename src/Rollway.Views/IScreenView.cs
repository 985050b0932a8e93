using Rollway.Engine.Core;

namespace Rollway.Views;

/// <summary>A named screen that `rollway screenshot` can build and render to a PNG file.</summary>
public interface IScreenView
{
    string Name { get; }

    string Description { get; }

    /// <summary>Whether the view plays over the game's real main scene (managers, screens, the first level); stand-alone views draw alone.</summary>
    bool UsesMainScene => false;

    /// <summary>Builds the view's scene objects in the world, after the main scene when the view uses it.</summary>
    void Build(World world);
}
