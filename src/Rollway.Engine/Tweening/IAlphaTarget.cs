namespace Rollway.Engine.Tweening;

/// <summary>A component with an opacity that fades drive: a canvas group's alpha, or a graphic's colour alpha.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
