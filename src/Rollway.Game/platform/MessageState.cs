namespace Rollway.Game.Platform;

/// <summary>How the player answered the rate dialog.</summary>
public enum MessageState
{
    RATED = 0,
    REMIND = 1,
    DECLINED = 2,
}
