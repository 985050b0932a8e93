using Rollway.Engine.Core;

namespace Fenwold;

/// <summary>Small helpers for scene objects.</summary>
public static class ObjectUtils
{
    /// <summary>Destroys every direct child of the object (at the end of the frame).</summary>
    public static void ClearAllChild(GameObject parent) => ClearAllChild(parent.Transform);

    /// <summary>Destroys every direct child of the transform (at the end of the frame).</summary>
    public static void ClearAllChild(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--) GameObject.Destroy(parent.GetChild(i).GameObject);
    }
}
