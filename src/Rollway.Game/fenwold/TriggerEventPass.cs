using Rollway.Engine.Assets;

namespace Fenwold;

/// <summary>A response list invoked with the scene object that set a trigger off.</summary>
public sealed class TriggerEventPass : ResponseList;
