namespace Rollway.Engine.Tweening;

/// <summary>A component with a fill amount from 0 to 1 (a filled image).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
