namespace Rollway.Engine.Assets;

/// <summary>Checks loaded data assets beyond what binding checks, such as a level catalogue's lists; run by check-content.</summary>
/// <remarks>A validator with a parameterless constructor in a scanned assembly is found by the <see cref="TypeRegistry"/>.</remarks>
public interface IContentValidator
{
    /// <summary>Adds one line to <paramref name="problems"/> per fault found in <paramref name="asset"/>; ignores assets it does not check.</summary>
    void Validate(DataAsset asset, ContentLibrary library, ICollection<string> problems);
}
