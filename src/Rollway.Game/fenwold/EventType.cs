namespace Fenwold;

/// <summary>The moment at which a trigger fires.</summary>
public enum EventType
{
    WhenActivated = 0,
    WhenDeactivated = 1,
    WhenCreated = 2,
    BeforeFirstFrame = 3,
    VolumeEnter = 4,
    VolumeExit = 5,

    /// <summary>Never fires.</summary>
    VolumeStay = 6,

    ContactEnter = 7,
    ContactExit = 8,
}
