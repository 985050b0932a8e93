using Rollway.Engine.Core;

namespace Rollway.Engine.Assets;

/// <summary>Finds an object by its path in the file being bound; null with the reason when none (or several) match.</summary>
internal delegate GameObject? ObjectFinder(string path, out string? problem);
