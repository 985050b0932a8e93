namespace Rollway.Engine.UI;

/// <summary>A component that places rectangles in the layout pass, before the children below it are placed.</summary>
internal interface IUiLayout
{
    void ApplyLayout();
}
