/*
 * Implements ITextLabel with a plain in-memory string that tests can read back.
 */
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Flow;

internal sealed class FakeLabel : ITextLabel
{
    public string Text { get; set; } = "";
}
