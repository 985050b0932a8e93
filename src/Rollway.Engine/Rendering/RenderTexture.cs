namespace Rollway.Engine.Rendering;

/// <summary>A texture a camera draws into (see <see cref="Camera.TargetTexture"/>), shown elsewhere like any texture.</summary>
/// <remarks>Cleared to transparent each frame before its cameras draw, so it can sit over an interface panel.</remarks>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        Resize(width, height);
    }

    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}
