namespace Rollway.Game.Gameplay;

public sealed partial class PortalGuard
{
    /// <summary>The control event a guard raises as the ball passes.</summary>
    public enum TypeOfEventCall
    {
        None = 0,
        Red = 1,
        Blue = 2,
    }
}
