namespace Rollway.Engine.Raylib;

/// <summary>One layer of a frame's drawing (the 3D scene, the interface, overlays), run between begin and end of drawing in ascending order.</summary>
public interface IDrawPass
{
    /// <summary>Lower orders draw first: the scene at 0, the interface at 100.</summary>
    int Order { get; }

    void Draw(DesktopHost host);
}
