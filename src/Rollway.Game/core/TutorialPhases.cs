
/*
 * Crane tutorial steps passed to onTutorialTrigger handlers; an unset value reads as
 * OnCraneRotateToPickUp.
 */
namespace Rollway.Game.Core;

public enum TutorialPhases
{
    OnCraneRotateToPickUp = 0,
    OnCranePickUp = 1,
    OnCraneRotateToDrop = 2,
    OnCraneDrop = 3,
    TutorialDone = 4,
}
