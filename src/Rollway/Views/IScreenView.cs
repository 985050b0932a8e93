using Rollway.Engine.Core;

namespace Rollway.Views;

/// <summary>A named screen that `rollway screenshot` can build and render to a PNG file.</summary>
internal interface IScreenView
{
    string Name { get; }

    string Description { get; }

    /// <summary>Builds the view's scene objects in the world (main scene already built).</summary>
    void Build(World world);
}
