using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>Clips everything below it (drawing and pointer) to its own rectangle; the viewport of a scroll view.</summary>
public sealed class RectClip : Component
{
}
