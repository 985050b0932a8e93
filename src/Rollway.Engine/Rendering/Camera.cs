using System.Drawing;
using System.Numerics;
using Rollway.Engine.Core;
using Color = Rollway.Engine.Core.Color;

namespace Rollway.Engine.Rendering;

/// <summary>A perspective view looking along its object's forward (+Z) direction, with the conversions between world, viewport and screen.</summary>
/// <remarks>
/// Screen points are pixels from the bottom left of the screen (or of the target texture), y up;
/// viewport points run 0 to 1 across the camera's own rectangle. In both, z is the distance in
/// front of the camera along its forward axis.
/// </remarks>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float depth;

    // Projection
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;

    // Output
    /// <summary>The colour the camera's rectangle is cleared to; a clear colour leaves a render texture transparent.</summary>
    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>The part of the screen this camera draws to, as fractions from the bottom left.</summary>
    public RectangleF Rect = new(0, 0, 1, 1);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            depth = value;
            if (IsActiveAndEnabled) RenderRegistry.Current?.Resort(this);
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var registry = RenderRegistry.Current;
            if (registry == null) return null;
            var cameras = registry.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The pixel size of what the camera draws to: its target texture, else the screen.</summary>
    public Size TargetSize
    {
        get
        {
            if (TargetTexture != null) return new Size(TargetTexture.Width, TargetTexture.Height);
            var screen = World.Current?.Platform.Screen;
            return screen == null ? new Size(540, 960) : new Size(screen.Width, screen.Height);
        }
    }

    /// <summary>The camera's rectangle in pixels from the bottom left of its target.</summary>
    public RectangleF PixelRect
    {
        get
        {
            var size = TargetSize;
            var x0 = Math.Clamp(Rect.X, 0f, 1f);
            var y0 = Math.Clamp(Rect.Y, 0f, 1f);
            var x1 = Math.Clamp(Rect.X + Rect.Width, 0f, 1f);
            var y1 = Math.Clamp(Rect.Y + Rect.Height, 0f, 1f);
            return new RectangleF(x0 * size.Width, y0 * size.Height, (x1 - x0) * size.Width, (y1 - y0) * size.Height);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0 ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>World to view space: right-handed, the camera looking down −Z (row vectors, as System.Numerics).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            return Matrix4x4.CreateLookAt(position, position + forward, up);
        }
    }

    /// <summary>View to clip space with depth from −1 (near) to 1 (far), as OpenGL expects (row vectors).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var near = NearClip;
            var far = FarClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + near) / (near - far), -1,
                0, 0, 2 * far * near / (near - far), 0);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var distance = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3(((clip.X / w) + 1) * 0.5f, ((clip.Y / w) + 1) * 0.5f, distance);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Reads <paramref name="screen"/> as pixels: x and y relative to the pixel rectangle, over its size.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var rect = PixelRect;
        var x = rect.Width > 0 ? (screen.X - rect.X) / rect.Width : 0;
        var y = rect.Height > 0 ? (screen.Y - rect.Y) / rect.Height : 0;
        return new Vector3(x, y, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + (viewport.X * rect.Width), rect.Y + (viewport.Y * rect.Height), viewport.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        var along = Vector3.Dot(ray.Direction, Transform.Forward);
        return Transform.Position + (ray.Direction * (viewport.Z / MathF.Max(along, 1e-6f)));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = ((viewport.X * 2) - 1) * tan * Aspect;
        var y = ((viewport.Y * 2) - 1) * tan;
        var rotation = Transform.Rotation;

        // Looking along +Z with +Y up in a right-handed world, screen right is the camera's local −X.
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(-x, y, 1), rotation));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var origin = Transform.Position + (direction * (NearClip / Vector3.Dot(direction, forward)));
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screen, 0));
        return ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    protected override void OnEnable() => RenderRegistry.Current?.Add(this);

    protected override void OnDisable() => RenderRegistry.Current?.Remove(this);
}
