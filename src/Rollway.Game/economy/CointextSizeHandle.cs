using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>Gives a coin text a smaller largest size on tall screens.</summary>
public sealed class CointextSizeHandle : Component
{
    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        text.MaxSize = MaxSizeFor(World.Require().Platform.Screen.Width, World.Require().Platform.Screen.Height);
    }

    public static float MaxSizeFor(int width, int height) => (float)height / width >= 2f ? 44f : 58f;
}
