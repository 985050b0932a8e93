using Rollway.Game.Flow;
using Rollway.Engine.Assets;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Platform;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Economy;

/// <summary>The real main scene on a fresh profile, with a record of every skin the ball was asked to wear.</summary>
/// <remarks>The record stands in for the ball's skin component; it notes the selection each time the garage asks for it.</remarks>
internal sealed class GarageScenario : IDisposable, IPlayerSkins
{
    /// <summary>With <paramref name="realSkins"/> the game's own skins are put on each level's ball; otherwise what the ball is told to wear is only recorded in <see cref="Worn"/>.</summary>
    public GarageScenario(AdsMode ads = AdsMode.Never, bool realSkins = false)
    {
        S = new LevelFlowScenario(ads: ads, beforeBuild: realSkins ? AttachContent : null) { BallsWearSkins = realSkins };
        S.Host.Step(2);
        if (!realSkins) GameController.Instance.playerSkins = this;
    }

    private static void AttachContent() => ContentSystem.Attach(World.Require(), GameContent.Open(Repository.Content));

    public LevelFlowScenario S { get; }
    public World World => S.World;
    public GarageControl Garage => S.Main.Garage;
    public List<(string Type, int Id)> Worn { get; } = [];

    public SubGarageControl Sub(int index) => Garage.SubPanels[index].GetComponent<SubGarageControl>()!;

    public void UpdatePlayerSkin() => Worn.Add((World.Preferences.GetString("SkinType"), World.Preferences.GetInt("SkinId")));

    /// <summary>Opens the garage from the home screen's skin button, through the pointer.</summary>
    public void Open()
    {
        Press(S.Main.Home.Panel.btnSkin!.GameObject);
        S.Host.Step();
        Assert.True(Garage.GameObject.ActiveSelf);
    }

    /// <summary>Opens the garage and sends the strip to <paramref name="subPanel"/>, placed there at once.</summary>
    public void OpenOn(int subPanel)
    {
        Open();
        Garage.SelectedSubPanelNumber = subPanel;
        Garage.SR!.HorizontalNormalizedPosition = subPanel / 4f;
        S.Host.Step();
    }

    public void Press(GameObject target) => S.Tap(target.GetComponent<RectTransform>()!.WorldRect.Center);

    public void SetCoins(int amount)
    {
        var wallet = CurrencyManager.Instance;
        wallet.DeductCoins(wallet.GetCurrentBalance());
        wallet.AddCoin(amount);
    }

    public void Own(SkinType type, params int[] ids)
    {
        foreach (var id in ids) World.Preferences.SetInt(SkinWords.OwnershipKey(type, id), 1);
    }

    public bool Owns(SkinType type, int id) => World.Preferences.GetInt(SkinWords.OwnershipKey(type, id)) == 1;

    /// <summary>A drag across the strip from its centre, <paramref name="dx"/> pixels over <paramref name="frames"/> frames.</summary>
    public void Drag(float dx, int frames)
    {
        var from = Garage.SR!.GetComponent<RectTransform>()!.WorldRect.Center;
        var input = World.Input;
        input.BeginFrame();
        input.SetPointer(from, true);
        S.Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            input.BeginFrame();
            input.SetPointer(from + new Vector2(dx * i / frames, 0), true);
            S.Host.Step();
        }

        input.BeginFrame();
        input.SetPointer(from + new Vector2(dx, 0), false);
        S.Host.Step();
    }

    public void Dispose() => S.Dispose();
}
