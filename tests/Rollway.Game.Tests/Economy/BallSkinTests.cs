/*
 * Checks the ball skins of the repository's own content: how they are built, that they can be told
 * apart, how their pictures are drawn and how they ride on a rolling ball. The constructor makes
 * the test world current and then loads the catalogue from that content. Skins() walks it by type
 * and position and feeds the tests that cover the whole catalogue; the other two pick a single
 * skin.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Economy;
using Rollway.Game.Flow;

namespace Rollway.Game.Tests.Economy;

public sealed class BallSkinTests : IDisposable
{
    private readonly GameTestWorld t = new();
    private readonly SkinCatalogue catalogue;

    public BallSkinTests()
    {
        t.World.MakeCurrent();
        catalogue = GameContent.Open(Repository.Content).LoadAsset<SkinCatalogue>(SkinCatalogue.AssetName);
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The id is the position within the type's list, so it identifies a skin only together with
    /// its type.
    /// </summary>
    private IEnumerable<(SkinType Type, int Id, GameObject Template)> Skins()
    {
        foreach (var type in Enum.GetValues<SkinType>())
        {
            var list = catalogue.For(type);
            for (var id = 0; id < list.Count; id++) yield return (type, id, list[id]!);
        }
    }

    [Fact]
    public void A_skin_put_on_a_stage_layer_before_it_wakes_builds_every_part_on_that_layer()
    {
        const int stage = 9;
        var holder = new GameObject("Stage") { Layer = stage };
        // The holder stays inactive while the skins are added and given their layer, so the layer
        // is already set when switching the holder on wakes them.
        holder.SetActive(false);
        foreach (var (type, id, template) in Skins())
        {
            var skin = GameObject.Instantiate(template, holder.Transform);
            skin.Layer = stage;
        }

        holder.SetActive(true);
        var renderers = holder.GetComponentsInChildren<MeshRenderer>();
        // The catalogue holds 18 + 6 + 6 + 6 + 3 = 39 skins, so more than 39 renderers means some
        // have several parts. It also keeps the check below from passing on an empty list.
        Assert.True(renderers.Count > 39, $"{renderers.Count} renderers");
        Assert.All(renderers, r => Assert.Equal(stage, r.GameObject.Layer));
    }

    [Fact]
    public void Every_skin_builds_a_drawn_model_under_a_skin_root_and_collides_with_nothing()
    {
        // One count per type, in the order of the enum's values. Adding a skin to the content
        // means changing this list.
        Assert.Equal([18, 6, 6, 6, 3], Enum.GetValues<SkinType>().Select(type => catalogue.For(type).Count));
        var ball = new GameObject("Ball");
        foreach (var (type, id, template) in Skins())
        {
            var skin = GameObject.Instantiate(template, ball.Transform);
            Assert.True(skin.GetComponent<SkinModel>() is BallSkin, $"{type} {id}");
            Assert.NotNull(skin.GetComponent<MeshRenderer>()?.Mesh);
            // Inactive children are searched too, so a collider that is merely switched off still
            // fails.
            Assert.Empty(skin.GetComponentsInChildren<Collider>(includeInactive: true));
            GameObject.Destroy(skin);
        }
    }

    [Fact]
    public void No_two_skins_look_alike_in_their_description_or_their_picture()
    {
        var skins = Skins().Select(s => (Name: $"{s.Type} {s.Id}", Skin: (BallSkin)s.Template.GetComponent<SkinModel>()!)).ToList();
        var keys = skins.Select(s => s.Skin.LookKey()).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        // Pictures 24 pixels wide must differ clearly, channel by channel: a recoloured copy would not.
        var pixels = skins.Select(s => s.Skin.Icon(24)!.Pixels!).ToList();
        // Compares each pair once; 39 skins make 39 * 38 / 2 = 741 pairs.
        for (var i = 0; i < skins.Count; i++)
        {
            for (var j = i + 1; j < skins.Count; j++)
            {
                var difference = 0L;
                for (var k = 0; k < pixels[i].Length; k++) difference += Math.Abs(pixels[i][k] - pixels[j][k]);
                // The mean difference per channel value must exceed 6. A picture has 24 * 24 * 4 =
                // 2304 values, so the sum has to pass 13824. The cast keeps the division from
                // cutting off the fraction.
                Assert.True(difference / (double)pixels[i].Length > 6, $"{skins[i].Name} and {skins[j].Name} look alike");
            }
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(96)]
    [InlineData(257)]
    public void A_picture_is_square_at_the_asked_size_opaque_in_the_middle_clear_in_the_corner_and_made_once(int size)
    {
        var skin = catalogue.vipSkins[2]!.GetComponent<SkinModel>()!;
        var icon = skin.Icon(size)!;

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Index of the alpha value at row size / 2, column size / 2, with four values to a pixel
        // and alpha last. For size 16 it is (8 * 16 + 8) * 4 + 3 = 547. Index 3 below is the alpha
        // of the first pixel, in a corner.
        var middle = (((size / 2 * size) + (size / 2)) * 4) + 3;
        Assert.Equal(255, icon.Pixels![middle]);
        Assert.Equal(0, icon.Pixels[3]);
        // The same object must come back, so a second request for a size may not draw again.
        Assert.Same(icon, skin.Icon(size));
    }

    [Fact]
    public void Upright_parts_stand_on_top_of_a_rolling_ball_while_the_pattern_turns_with_it()
    {
        var ball = new GameObject("Ball");
        var skin = GameObject.Instantiate(catalogue.chestSkins[0]!, ball.Transform);
        // Measures the child under KeepUpright, so the check covers where the drawn part ends up.
        var hat = skin.GetComponentInChildren<KeepUpright>()!.Transform.GetChild(0);
        for (var frame = 0; frame < 90; frame++)
        {
            ball.Transform.Position += new Vector3(0.02f, 0, 0.03f);
            // The axis lies flat, so each turn tips the ball over and would tip the hat as well if
            // it simply followed its parent.
            ball.Transform.Rotate(new Vector3(1, 0, -0.6f), 7f);
            t.Step();

            // 0.999 is the cosine of about 2.6 degrees, the lean that is allowed.
            Assert.True(Vector3.Dot(hat.Up, Vector3.UnitY) > 0.999f, $"frame {frame}: the hat leans to {hat.Up}");
            Assert.True(Vector3.Distance(hat.Position, ball.Transform.Position) < 1e-4f, $"frame {frame}: the hat left the ball");
        }

        // Guards the test itself: with a skin that never turned, the upright checks would pass for
        // nothing.
        Assert.True(Vector3.Dot(skin.Transform.Up, Vector3.UnitY) < 0.999f, "the pattern never turned");
    }
}
