namespace Rollway.Game.Ghosts;

/// <summary>Plays a kept run again in a world of its own and returns its ball's path, or null when it did not win as recorded.</summary>
/// <remarks>Runs on a background thread; it must look at nothing of the calling world.</remarks>
public delegate GhostPath? GhostReplay(GhostRecording run, CancellationToken cancel);
