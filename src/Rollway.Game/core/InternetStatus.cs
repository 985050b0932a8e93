/*
 * Connectivity states passed to InternetStatusChanged handlers; an unset value reads as Reachable.
 */
namespace Rollway.Game.Core;

public enum InternetStatus
{
    Reachable = 0,
    NotReachable = 1,
}
