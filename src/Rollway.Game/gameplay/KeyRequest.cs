using Rollway.Engine.Core;

namespace Rollway.Game.Gameplay;

/// <summary>Marks where a level asks for a chest key; read by level-design tools only.</summary>
public sealed class KeyRequest : Component;
