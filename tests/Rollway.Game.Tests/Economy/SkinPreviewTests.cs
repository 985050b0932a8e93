/*
 * Tests two views of the selected skin, the preview rig and the garage showcase, both built under
 * a bare canvas from the shipped catalogue. The rig is told a word and an id directly, while the
 * showcase reads them from the preferences when ChangeModel is called, so Select always comes
 * first. The tests collect the active models over all five categories, then follow scale and
 * rotation as time passes. The last one checks that the showcase camera is registered only while
 * its panel is active.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Flow;

namespace Rollway.Game.Tests.Economy;

/// <summary>The preview rig and the garage's showcase, built from the shipped skin catalogue.</summary>
public sealed class SkinPreviewTests : IDisposable
{
    private readonly GameTestWorld t = new();
    private readonly SkinCatalogue catalogue;
    private readonly Transform canvas;

    public SkinPreviewTests()
    {
        t.World.MakeCurrent();
        catalogue = GameContent.Open(Repository.Content).LoadAsset<SkinCatalogue>(SkinCatalogue.AssetName);
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        canvas = root.Transform;
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Only writes the preferences; the showcase does not follow until ChangeModel is called.
    /// </summary>
    private void Select(string word, int id)
    {
        t.Prefs.SetString("SkinType", word);
        t.Prefs.SetInt("SkinId", id);
    }

    /// <summary>
    /// Joins the arrays and keeps the active models; the pattern drops null entries as well as
    /// inactive ones.
    /// </summary>
    private static List<GameObject> Shown(params GameObject?[][] arrays) =>
        arrays.SelectMany(a => a).Where(m => m is { ActiveSelf: true }).Select(m => m!).ToList();

    private static List<GameObject> Shown(CharDisplayPanelControl s) =>
        Shown(s.CharModelNormal, s.CharModelChestBox, s.CharModelProgression, s.CharModelVideo, s.CharModelVIP);

    /// <summary>
    /// The ids 18, -1 and 3 lie just outside their categories. "ProgressSkin" shows nothing because
    /// the stored word is "ProgressionSkin".
    /// </summary>
    [Theory]
    [InlineData(3, "CoinSkin", "Coin Skin 3")]
    [InlineData(5, "ChestboxSkin", "Chestbox Skin 5")]
    [InlineData(2, "ProgressionSkin", "Progression Skin 2")]
    [InlineData(0, "VideoSkin", "Video Skin 0")]
    [InlineData(2, "VIPSkin", "VIP Skin 2")]
    [InlineData(18, "CoinSkin", null)]
    [InlineData(-1, "VideoSkin", null)]
    [InlineData(3, "VIPSkin", null)]
    [InlineData(0, "ProgressSkin", null)]
    [InlineData(0, "", null)]
    public void The_rig_shows_the_one_model_a_word_and_an_id_name_and_nothing_else(int id, string word, string? expected)
    {
        var rig = SkinRigBuilder.Build(canvas, catalogue);
        Assert.Equal([18, 6, 6, 6, 3], new[] { rig.NormalChars, rig.ChestboxChars, rig.ProgressChars, rig.VideoChars, rig.VIPChars }.Select(a => a.Length));
        var standBy = rig.FirstChar!.GetComponent<MeshRenderer>()!;

        // Puts a model on first, so the calls that follow have something to clear away.
        rig.ActivateSkin(4, "CoinSkin");
        rig.DeactivateAllSkins();
        // The stand-by model's renderer is on after DeactivateAllSkins and off after
        // DisableAllChar, which is the difference between the two calls.
        Assert.True(standBy.Enabled);
        rig.DisableAllChar();
        Assert.False(standBy.Enabled);
        rig.ActivateSkin(id, word);

        var shown = Shown(rig.NormalChars, rig.ChestboxChars, rig.ProgressChars, rig.VideoChars, rig.VIPChars);
        Assert.Equal(expected == null ? [] : [expected], shown.Select(m => m.Name));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_new_selection_hides_the_old_model_and_shows_the_new_one_larger_until_it_settles_and_turns(float timeScale)
    {
        var showcase = ShowcaseBuilder.Build(canvas, catalogue);
        Select("CoinSkin", 1);
        showcase.ChangeModel();
        // Lets the first model settle, so the change below starts from a showcase at rest.
        t.Host.RunFor(1f);
        GameTime.TimeScale = timeScale;

        Select("ChestboxSkin", 4);
        showcase.ChangeModel();
        var model = showcase.CharModelChestBox[4]!;
        var scale = showcase.CharModelChestBoxScale[4];
        var start = EulerMath.FromEuler(showcase.CharModelChestBoxAngle[4]);
        Assert.Equal([model], Shown(showcase));
        Assert.Equal(1.2f * scale, model.Transform.LocalScale.X, 4);
        // The model being hidden is left at 1.2 times its own scale, no longer at the size it had
        // settled to.
        Assert.Equal(1.2f * showcase.CharModelNormalScale[1], showcase.CharModelNormal[1]!.Transform.LocalScale.X, 4);

        // The settle takes a quarter second at any game speed; the model does not turn meanwhile.
        t.Host.RunFor(0.2f);
        Assert.False(showcase.permitRotation);
        Assert.InRange(model.Transform.LocalScale.X, scale * 1.001f, scale * 1.199f);
        // A dot product near 1 between two unit quaternions means the same orientation, so the
        // model still has its starting angle.
        Assert.True(Quaternion.Dot(start, model.Transform.Rotation) > 0.99999f);

        // Brings the total to 0.27 seconds, just past the quarter second, for both time scales.
        t.Host.RunFor(0.07f);
        Assert.True(showcase.permitRotation);
        Assert.Equal(scale, model.Transform.LocalScale.X, 4);
        var settled = model.Transform.Rotation;
        t.Step(30);
        // The angle between two orientations is 2 * acos(|dot|). The absolute value is needed
        // because q and -q are the same rotation, and the cap at 1 keeps a rounding excess from
        // turning acos into NaN.
        var turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(settled, model.Transform.Rotation)))) * 180f / MathF.PI;
        // The turn is counted per frame: 30 frames give 30 times rotateSpeed degrees, at half game
        // speed too.
        Assert.Equal(30f * showcase.rotateSpeed, turned, 1);
    }

    /// <summary>
    /// Code 0 turns about +Y, 1 about +Z and 2 about -Y; an unknown code such as 7 turns like 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f, 0f)]
    [InlineData(1, 0f, 0f, 1f)]
    [InlineData(2, 0f, -1f, 0f)]
    [InlineData(7, 0f, 1f, 0f)]
    public void A_model_turns_about_its_own_axis_named_by_its_code(int code, float x, float y, float z)
    {
        var showcase = ShowcaseBuilder.Build(canvas, catalogue);
        // Set before ChangeModel, so the model is shown with this code from its first frame.
        showcase.CharVIPRotateDirection[1] = code;
        Select("VIPSkin", 1);
        showcase.ChangeModel();
        t.Host.RunFor(0.5f);
        var model = showcase.CharModelVIP[1]!.Transform;

        var before = model.Rotation;
        t.Step(10);
        // Multiplying by the inverse from the left leaves the turn in the model's own space, so
        // the axis can be compared however the model is tilted.
        var step = Quaternion.Inverse(before) * model.Rotation;
        // Ten frames at one degree each.
        var expected = Quaternion.CreateFromAxisAngle(new Vector3(x, y, z), 10f * MathF.PI / 180f);
        Assert.True(Quaternion.Dot(step, expected) > 0.99999f, $"turned by {step}");
    }

    [Theory]
    [InlineData("MoonSkin", 0)]
    [InlineData("CoinSkin", 40)]
    public void A_selection_naming_no_skin_shows_no_model_and_nothing_turns(string word, int id)
    {
        var showcase = ShowcaseBuilder.Build(canvas, catalogue);
        // Shows a valid model and lets it start turning, so the failed selection has both to stop.
        Select("VideoSkin", 3);
        showcase.ChangeModel();
        t.Host.RunFor(0.5f);

        Select(word, id);
        showcase.ChangeModel();
        t.Host.RunFor(0.5f);
        Assert.Empty(Shown(showcase));
        Assert.False(showcase.permitRotation);
    }

    [Fact]
    public void The_showcase_camera_draws_its_own_layer_into_the_panel_picture_only_while_the_panel_is_on()
    {
        var showcase = ShowcaseBuilder.Build(canvas, catalogue);
        var camera = showcase.showcaseCamera!;
        // Fetched once and read again after each change below, so it has to be the registry's live
        // collection.
        var cameras = RenderRegistry.Of(t.World).Cameras;
        Assert.Same(camera.TargetTexture, showcase.view!.Texture);
        Assert.Contains(camera, cameras);
        // The camera must see the layer of each coin model but not the default layer, or other
        // scene objects would appear in the picture.
        Assert.All(catalogue.normalSkins.Select((_, i) => showcase.CharModelNormal[i]!), m => Assert.True(camera.CullingMask.Contains(m.Layer)));
        Assert.False(camera.CullingMask.Contains(Layers.Default));

        showcase.GameObject.SetActive(false);
        Assert.DoesNotContain(camera, cameras);
        showcase.GameObject.SetActive(true);
        Assert.Contains(camera, cameras);

        GameObject.Destroy(showcase.GameObject);
        // The step lets the destruction take effect before the registry is read; the camera's own
        // object has to go with the panel.
        t.Step(1);
        Assert.DoesNotContain(camera, cameras);
        Assert.True(camera.GameObject.IsDestroyed);
    }
}
