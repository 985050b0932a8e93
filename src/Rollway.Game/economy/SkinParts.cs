/*
 * Assembles each wearable from a few simple meshes. Build makes one root object under the holder,
 * named after the kind, and the matching case hangs its pieces on it through Piece, so the whole
 * part moves with the holder. Balls, cylinders and boxes are unit meshes stretched to size by
 * their scale, while cones are built at their real radius and height. Each mesh is requested from
 * the SkinArt by a text key along with a function that makes it, so a key must stand for one shape
 * and size only.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Economy;

/// <summary>Builds the small models a skin wears, sized for a ball of radius 0.25 with its top at +Y and its front at −Z.</summary>
public static class SkinParts
{
    private static readonly Color Gem = Color.FromHex("#FF2E63");
    private static readonly Color Leaf = Color.FromHex("#3DBE4B");
    private static readonly Color Brown = Color.FromHex("#6B3E1F");

    public static void Build(SkinPart part, Transform holder, SkinArt art)
    {
        // The part's own colour and finish, used for its main pieces. Halo, Core and Stem choose
        // their own materials, so part.finish has no effect on them.
        var look = BallSkin.MaterialFor(part.finish, part.color, null, part.color);
        var root = new GameObject(part.kind.ToString(), holder);
        var at = root.Transform;
        // There is no default case: a kind added to the enum without a case here gets an empty
        // root object.
        switch (part.kind)
        {
            case SkinPartKind.CatEars:
            {
                var inner = BallSkin.MaterialFor(SkinFinish.Matte, Color.FromHex("#FF9EB5"), null, Color.Black);
                foreach (var side in Sides)
                {
                    // Multiplying both the X offset and the Z tilt by side mirrors the pair;
                    // changing only one of them would make the ears lean the same way.
                    Piece(at, Cone(art, 0.075f, 0.15f), new(side * 0.13f, 0.22f, 0.02f), new(0, 0, -side * 24), Vector3.One, look);
                    // Smaller, moved towards the front and flattened in depth, so that it shows as
                    // a lining on the face side.
                    Piece(at, Cone(art, 0.045f, 0.1f), new(side * 0.125f, 0.215f, -0.025f), new(0, 0, -side * 24), new(1, 1, 0.4f), inner);
                }

                break;
            }

            case SkinPartKind.BearEars:
                foreach (var side in Sides)
                {
                    // The unit ball is 1 across, so the scale reads directly as the ear's size:
                    // 0.14 wide and high, 0.08 deep.
                    Piece(at, Ball(art), new(side * 0.16f, 0.19f, 0.02f), Vector3.Zero, new(0.14f, 0.14f, 0.08f), look);
                }

                break;

            case SkinPartKind.Horns:
                foreach (var side in Sides)
                {
                    Piece(at, Cone(art, 0.055f, 0.19f), new(side * 0.14f, 0.23f, -0.03f), new(-12, 0, -side * 30), Vector3.One, look);
                }

                break;

            case SkinPartKind.UnicornHorn:
                Piece(at, Cone(art, 0.05f, 0.26f), new(0, 0.27f, -0.12f), new(30, 0, 0), Vector3.One, look);
                break;

            case SkinPartKind.TopHat:
            {
                var band = BallSkin.MaterialFor(SkinFinish.Glossy, Color.FromHex("#E63946"), null, Color.Black);
                Piece(at, Cylinder(art), new(0, 0.235f, 0), Vector3.Zero, new(0.36f, 0.02f, 0.36f), look);
                Piece(at, Cylinder(art), new(0, 0.33f, 0), Vector3.Zero, new(0.22f, 0.18f, 0.22f), look);
                // The band is 0.225 across against the hat's 0.22, so it stands out by 0.0025 all
                // round instead of sharing a surface with it.
                Piece(at, Cylinder(art), new(0, 0.265f, 0), Vector3.Zero, new(0.225f, 0.04f, 0.225f), band);
                break;
            }

            case SkinPartKind.PartyHat:
            {
                var pompom = BallSkin.MaterialFor(SkinFinish.Matte, Color.White, null, Color.Black);
                Piece(at, Cone(art, 0.1f, 0.22f), new(0, 0.32f, 0), Vector3.Zero, Vector3.One, look);
                Piece(at, Ball(art), new(0, 0.44f, 0), Vector3.Zero, new(0.06f), pompom);
                break;
            }

            case SkinPartKind.Crown:
            {
                // Gems keep this fixed colour whatever colour the crown has.
                var gem = BallSkin.MaterialFor(SkinFinish.Glow, Gem, null, Gem * 0.6f);
                Piece(at, Cylinder(art), new(0, 0.245f, 0), Vector3.Zero, new(0.3f, 0.075f, 0.3f), look);
                for (var i = 0; i < 5; i++)
                {
                    // Spikes stand 72° apart. For i = 0 the sine is 0 and the cosine 1, so −c puts
                    // the first one at the front, −Z.
                    var (s, c) = MathF.SinCos(MathF.Tau * i / 5);
                    Piece(at, Cone(art, 0.04f, 0.12f), new(s * 0.125f, 0.34f, -c * 0.125f), Vector3.Zero, Vector3.One, look);
                    // The crown's band has a radius of 0.15, so a gem centred at 0.152 is sunk
                    // about halfway into it.
                    Piece(at, Ball(art), new(s * 0.152f, 0.245f, -c * 0.152f), Vector3.Zero, new(0.035f), gem);
                    Piece(at, Ball(art), new(s * 0.125f, 0.405f, -c * 0.125f), Vector3.Zero, new(0.03f), look);
                }

                break;
            }

            case SkinPartKind.Halo:
            {
                var halo = BallSkin.MaterialFor(SkinFinish.Glow, part.color, null, part.color);
                // Piece hands back the renderer so that shadows can be switched off here; a
                // glowing ring would otherwise darken the ball below it.
                Piece(at, art.Mesh("torus halo", static () => SkinShapes.Torus(0.13f, 0.03f)), new(0, 0.37f, 0), new(-12, 0, 0), Vector3.One, halo).CastShadows = false;
                break;
            }

            case SkinPartKind.Ring:
            {
                // Both radii exceed the ball's 0.25, which leaves a gap of 0.06 between the
                // surface and the ring.
                var ring = art.Mesh("planet ring", static () => SkinShapes.FlatRing(0.31f, 0.44f));
                Piece(at, ring, Vector3.Zero, new(-18, 0, 14), Vector3.One, look);
                break;
            }

            case SkinPartKind.Fin:
            {
                var fin = art.Mesh("fin", static () => SkinShapes.Fin(0.18f, 0.17f, 0.03f));
                Piece(at, fin, new(0, 0.225f, 0.03f), Vector3.Zero, Vector3.One, look);
                foreach (var side in Sides)
                {
                    // The back fin's mesh again, turned by 110° to each side and scaled to 0.55 of
                    // its height, so the side fins need no mesh of their own.
                    Piece(at, fin, new(side * 0.23f, -0.04f, 0.02f), new(0, 0, -side * 110), new(1, 0.55f, 0.7f), look);
                }

                break;
            }

            case SkinPartKind.Antenna:
            {
                var tip = BallSkin.MaterialFor(SkinFinish.Glow, Color.FromHex("#FF3B3B"), null, Color.FromHex("#FF3B3B"));
                Piece(at, Cylinder(art), new(0, 0.29f, 0), Vector3.Zero, new(0.018f, 0.12f, 0.018f), look);
                Piece(at, Ball(art), new(0, 0.36f, 0), Vector3.Zero, new(0.06f), tip);
                foreach (var side in Sides)
                {
                    // Laid on its side by the quarter turn and centred at X = ±0.25, on the ball's
                    // surface, so half of its thickness shows.
                    Piece(at, Cylinder(art), new(side * 0.25f, 0.02f, 0), new(0, 0, 90), new(0.08f, 0.04f, 0.08f), look);
                }

                break;
            }

            case SkinPartKind.Propeller:
            {
                var cap = BallSkin.MaterialFor(SkinFinish.Glossy, Color.FromHex("#FFC43D"), null, Color.Black);
                Piece(at, Cylinder(art), new(0, 0.265f, 0), Vector3.Zero, new(0.02f, 0.06f, 0.02f), cap);
                Piece(at, Box(art), new(0, 0.3f, 0), new(0, 0, 8), new(0.3f, 0.012f, 0.05f), look);
                // The second blade is the first turned a quarter turn about Y, with the opposite
                // tilt.
                Piece(at, Box(art), new(0, 0.3f, 0), new(0, 90, -8), new(0.3f, 0.012f, 0.05f), look);
                Piece(at, Ball(art), new(0, 0.305f, 0), Vector3.Zero, new(0.035f), cap);
                break;
            }

            case SkinPartKind.Stem:
            {
                var stem = BallSkin.MaterialFor(SkinFinish.Matte, Brown, null, Color.Black);
                // Stem and leaf have fixed colours, so part.color is not used for this kind.
                var leaf = BallSkin.MaterialFor(SkinFinish.Glossy, Leaf, null, Color.Black);
                Piece(at, Cylinder(art), new(0, 0.27f, 0), new(0, 0, 8), new(0.035f, 0.08f, 0.035f), stem);
                Piece(at, Ball(art), new(0.06f, 0.265f, 0), new(0, 0, 18), new(0.11f, 0.018f, 0.06f), leaf);
                break;
            }

            case SkinPartKind.Bow:
                foreach (var side in Sides)
                {
                    // Here the angle has the same sign as side, unlike the ears: the cones' tips
                    // point inwards and meet at the knot, with the wide ends outside.
                    Piece(at, Cone(art, 0.05f, 0.09f), new(side * 0.05f, 0.24f, 0.05f), new(0, 0, side * 90), new(1, 1, 0.5f), look);
                }

                Piece(at, Ball(art), new(0, 0.24f, 0.05f), Vector3.Zero, new(0.045f), look);
                break;

            case SkinPartKind.Wings:
                foreach (var side in Sides)
                {
                    // Balls squashed to a thin depth serve as feathers; the second, lower one is
                    // smaller and turned less about Z.
                    Piece(at, Ball(art), new(side * 0.27f, 0.09f, 0.08f), new(0, side * 20, side * 35), new(0.2f, 0.1f, 0.03f), look);
                    Piece(at, Ball(art), new(side * 0.3f, 0.02f, 0.09f), new(0, side * 20, side * 15), new(0.15f, 0.07f, 0.025f), look);
                }

                break;

            case SkinPartKind.Core:
            {
                var core = BallSkin.MaterialFor(SkinFinish.Glow, part.color, null, part.color);
                // Centred on the ball and 0.2 across, so it fits inside the radius of 0.25 however
                // the ball rolls.
                Piece(at, art.Mesh("core", static () => MeshFactory.Sphere(0.5f, 24, 12)), Vector3.Zero, Vector3.Zero, new(0.2f), core).CastShadows = false;
                Piece(at, Cone(art, 0.05f, 0.13f), Vector3.Zero, new(90, 0, 0), new(1, 1, 1), core).CastShadows = false;
                Piece(at, Cone(art, 0.05f, 0.13f), Vector3.Zero, new(0, 0, 90), new(1, 1, 1), core).CastShadows = false;
                break;
            }
        }
    }

    /// <summary>
    /// Signs for mirrored pairs, multiplied into X offsets and angles.
    /// </summary>
    private static ReadOnlySpan<float> Sides => [-1f, 1f];

    /// <summary>
    /// Radius and height are part of the key so that cones of different sizes stay apart. Invariant
    /// formatting keeps the key the same on systems that write decimals with a comma.
    /// </summary>
    private static Mesh Cone(SkinArt art, float radius, float height) =>
        art.Mesh(FormattableString.Invariant($"cone {radius} {height}"), () => SkinShapes.Cone(radius, height));

    /// <summary>
    /// Radius 0.5 makes the diameter 1, which is what lets callers give sizes as scales.
    /// </summary>
    private static Mesh Ball(SkinArt art) => art.Mesh("unit ball", static () => MeshFactory.Sphere(0.5f, 20, 10));

    private static Mesh Cylinder(SkinArt art) => art.Mesh("unit cylinder", static () => MeshFactory.Cylinder(0.5f, 1f, 24));

    /// <summary>
    /// The rounding is stretched along with the box: at a height of 0.012, the 0.2 corner is only
    /// 0.0024 high.
    /// </summary>
    private static Mesh Box(SkinArt art) => art.Mesh("unit box", static () => MeshFactory.RoundedBox(Vector3.One, 0.2f, 2));

    /// <summary>
    /// Position, angles in degrees and scale are all local to the parent, so callers work in the
    /// ball's own coordinates.
    /// </summary>
    private static MeshRenderer Piece(Transform parent, Mesh mesh, Vector3 position, Vector3 euler, Vector3 scale, Material material)
    {
        var piece = new GameObject(mesh.Name, parent);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalEulerAngles = euler;
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
