using Rollway.Engine.Core;

namespace Rollway.Game.Levels;

/// <summary>Initialises the encrypted preference store before the first frame, so a first run makes its key material at once.</summary>
public sealed class SecurePrefsStarter : Component
{
    protected override void Start() => SecurePrefs.Initialize();
}
