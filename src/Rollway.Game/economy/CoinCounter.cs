using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Kit;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Economy;

/// <summary>Builds the coin counter of the top bars, in the game's look.</summary>
public static class CoinCounter
{
    /// <summary>The coin counter of the top bars: a pill with the coin, and the amount kept by a <see cref="CashDisplay"/>.</summary>
    public static (Image Pill, Image Coin, CashDisplay Cash) Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var pill = Pill(parent, "Coins", anchor, position, new Vector2(300, 92));
        var coin = Icon(pill.Transform, Engine.UI.Icon.Coin, new Vector2(-150, 0), 116, 4);
        var amount = Label(pill.Transform, "0", 54, Color.White, new Vector2(28, 2), new Vector2(200, 84), 4);
        amount.AutoSize = true;
        amount.MinSize = 24;
        amount.MaxSize = 54;
        amount.Wrap = false;
        amount.GameObject.AddComponent<CointextSizeHandle>();
        var cash = pill.GameObject.AddComponent<CashDisplay>();
        cash.cashText = amount;
        return (pill, coin, cash);
    }
}
