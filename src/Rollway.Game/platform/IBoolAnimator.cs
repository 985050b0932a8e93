namespace Rollway.Game.Platform;

/// <summary>An animator driven by named bool parameters.</summary>
public interface IBoolAnimator
{
    void SetBool(string name, bool value);
}
