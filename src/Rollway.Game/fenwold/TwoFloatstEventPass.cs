using Rollway.Engine.Assets;

namespace Fenwold;

/// <summary>A response list invoked with two floats (a countdown's remaining time and its length).</summary>
public sealed class TwoFloatstEventPass : ResponseList;
