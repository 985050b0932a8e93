using Rollway.Engine.Assets;

namespace Rollway.Game.Levels;

/// <summary>Fails a level catalogue in check-content when its validation at load reported anything.</summary>
public sealed class CatalogueValidator : IContentValidator
{
    public void Validate(DataAsset asset, ContentLibrary library, ICollection<string> problems)
    {
        if (asset is not CustomSceneManager catalogue) return;
        foreach (var line in catalogue.LoadReport) problems.Add(line.ToString());
    }
}
