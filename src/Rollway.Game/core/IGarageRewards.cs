using Rollway.Engine.Core;

namespace Rollway.Game.Core;

/// <summary>The garage screen's follow-ups to a video it asked for: a video skin one step closer, or the coin fly for its 100 coins.</summary>
/// <remarks>The garage lives above the ad manager's reach; it registers itself in <see cref="GarageRewards.Current"/> while it exists.</remarks>
public interface IGarageRewards
{
    /// <summary>The video count of skin <paramref name="charId"/> has already been lowered; grant the skin when it is done.</summary>
    void GiveCharReward(int charId);

    /// <summary>The 100 coins are already in the wallet; show them arriving.</summary>
    void Give100COins();
}

/// <summary>The world's garage screen, when one exists.</summary>
public static class GarageRewards
{
    /// <summary>Set by the garage when it is built, cleared when it goes; null while there is no garage.</summary>
    public static IGarageRewards? Current
    {
        get
        {
            var slot = World.Require().State<Slot>();
            if (slot.Garage is Component { IsAlive: false }) slot.Garage = null;
            return slot.Garage;
        }
        set => World.Require().State<Slot>().Garage = value;
    }

    private sealed class Slot
    {
        public IGarageRewards? Garage;
    }
}
