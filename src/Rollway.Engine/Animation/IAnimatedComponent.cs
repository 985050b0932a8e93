namespace Rollway.Engine.Animation;

/// <summary>A component the animation system advances once a frame.</summary>
internal interface IAnimatedComponent
{
    void Advance(float scaledSeconds, float realSeconds);
}
