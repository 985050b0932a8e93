using System.Numerics;

namespace Rollway.Engine.LevelKit;

/// <summary>The outlines of a track's cross-section: one closed loop, or for a closed tube an inner and an outer loop.</summary>
/// <remarks>
/// Loops run so that each point's normal, on the left of the direction drawn, faces away from the solid. The
/// number of points depends only on the profile kind, never on the sizes, so every section of a piece, and of
/// the next piece, has the same points in the same order.
/// </remarks>
internal static class SectionProfile
{
    public const int CornerSegments = 4;
    public const int PipeSegments = 16;
    public const int LipSegments = 6;

    /// <summary>Lip segments of a collider's outline: a ball on the track never reaches the rounding of a wall's top.</summary>
    public const int ColliderLipSegments = 2;

    /// <summary>The outline of <paramref name="section"/>; <paramref name="forCollider"/> rounds what faces away from the ball, the lips and the outside, more coarsely.</summary>
    /// <remarks>
    /// A collider's triangles are what a ball's sweep through a step is tested against, and near a wall its
    /// reach takes in the lip and the outside too. Drawn as finely as the inside, they were more than half of
    /// what it met. The inside, where the ball rolls, is the same in both.
    /// </remarks>
    public static ProfileVertex[][] Build(TrackSection section, bool forCollider = false)
    {
        var lip = forCollider ? ColliderLipSegments : LipSegments;
        var pen = new ProfilePen();
        var hw = MathF.Max(section.Width, 0.05f) / 2;
        var t = MathF.Max(section.Thickness, 0.01f);
        var h = MathF.Max(section.WallHeight, 0.02f);
        switch (section.Profile)
        {
            case TrackProfile.HalfPipe:
                return [Gutter(pen, hw, MathF.Max(h, hw + 0.05f), hw, t, PipeSegments, lip, Outside(PipeSegments, forCollider))];
            case TrackProfile.Slab:
            {
                var depth = MathF.Max(section.Thickness, 0.02f);
                var r = Math.Clamp(section.CornerRadius, 0.005f, 0.45f * MathF.Min(2 * hw, depth));
                return [Slab(pen, hw, depth, r)];
            }

            case TrackProfile.Tube:
            case TrackProfile.OpenTube:
            {
                var r = Math.Clamp(section.CornerRadius, 0.01f, MathF.Min(0.9f * hw, 0.45f * h));
                var widest = (2 * (hw - r)) - 0.02f;
                if (section.Profile == TrackProfile.OpenTube && widest >= 0.02f && section.Opening > 0)
                {
                    return [OpenTube(pen, hw, h, r, t, Math.Clamp(section.Opening, 0.02f, widest) / 2, lip, Outside(CornerSegments, forCollider))];
                }

                return ClosedTube(pen, hw, h, r, t, Outside(CornerSegments, forCollider));
            }

            default:
            {
                var r = Math.Clamp(section.CornerRadius, 0.01f, MathF.Min(0.9f * hw, 0.9f * h));
                return [Gutter(pen, hw, h, r, t, CornerSegments, lip, Outside(CornerSegments, forCollider))];
            }
        }
    }

    private static int Outside(int segments, bool forCollider) => forCollider ? Math.Max(1, segments / 4) : segments;

    private static ProfileVertex[] Gutter(ProfilePen pen, float hw, float h, float r, float t, int corner, int lip, int outside)
    {
        pen.Start(new Vector2(-hw, h), Vector2.UnitX);
        pen.Line(new Vector2(-hw, r));
        pen.Arc(new Vector2(-hw + r, r), r, 180, 270, corner);
        pen.Line(new Vector2(hw - r, 0));
        pen.Arc(new Vector2(hw - r, r), r, 270, 360, corner);
        pen.Line(new Vector2(hw, h));
        pen.Arc(new Vector2(hw + (t / 2), h), t / 2, 180, 0, lip);
        pen.Line(new Vector2(hw + t, r));
        pen.Arc(new Vector2(hw - r, r), r + t, 0, -90, outside);
        pen.Line(new Vector2(-hw + r, -t));
        pen.Arc(new Vector2(-hw + r, r), r + t, -90, -180, outside);
        pen.Line(new Vector2(-hw - t, h));
        pen.Arc(new Vector2(-hw - (t / 2), h), t / 2, 180, 0, lip);
        return pen.Close();
    }

    private static ProfileVertex[] Slab(ProfilePen pen, float hw, float depth, float r)
    {
        pen.Start(new Vector2(-hw + r, 0), Vector2.UnitY);
        pen.Line(new Vector2(hw - r, 0));
        pen.Arc(new Vector2(hw - r, -r), r, 90, 0, CornerSegments);
        pen.Line(new Vector2(hw, -depth + r));
        pen.Arc(new Vector2(hw - r, -depth + r), r, 0, -90, CornerSegments);
        pen.Line(new Vector2(-hw + r, -depth));
        pen.Arc(new Vector2(-hw + r, -depth + r), r, -90, -180, CornerSegments);
        pen.Line(new Vector2(-hw, -r));
        pen.Arc(new Vector2(-hw + r, -r), r, 180, 90, CornerSegments);
        return pen.Close();
    }

    /// <summary>The inner wall of a tube, from its roof centre round the inside; the outer wall is drawn the same way at an offset.</summary>
    private static ProfileVertex[][] ClosedTube(ProfilePen pen, float hw, float h, float r, float t, int outside)
    {
        pen.Start(new Vector2(0, h), -Vector2.UnitY);
        InnerRing(pen, hw, h, r, 0);
        var inner = pen.Close();

        pen.Start(new Vector2(0, h + t), Vector2.UnitY);
        OuterRing(pen, hw, h, r, t, 0, outside);
        var outer = pen.Close();
        return [inner, outer];
    }

    private static ProfileVertex[] OpenTube(ProfilePen pen, float hw, float h, float r, float t, float slot, int lip, int outside)
    {
        pen.Start(new Vector2(-slot, h), -Vector2.UnitY);
        InnerRing(pen, hw, h, r, slot);
        pen.Arc(new Vector2(slot, h + (t / 2)), t / 2, -90, -270, lip);
        OuterRing(pen, hw, h, r, t, slot, outside);
        pen.Arc(new Vector2(-slot, h + (t / 2)), t / 2, 90, -90, lip);
        return pen.Close();
    }

    /// <summary>Counter-clockwise from the roof's left end at x = -slot, round the inside, to the roof's right end at x = slot.</summary>
    private static void InnerRing(ProfilePen pen, float hw, float h, float r, float slot)
    {
        pen.Line(new Vector2(-hw + r, h));
        pen.Arc(new Vector2(-hw + r, h - r), r, 90, 180, CornerSegments);
        pen.Line(new Vector2(-hw, r));
        pen.Arc(new Vector2(-hw + r, r), r, 180, 270, CornerSegments);
        pen.Line(new Vector2(hw - r, 0));
        pen.Arc(new Vector2(hw - r, r), r, 270, 360, CornerSegments);
        pen.Line(new Vector2(hw, h - r));
        pen.Arc(new Vector2(hw - r, h - r), r, 0, 90, CornerSegments);
        pen.Line(new Vector2(slot, h));
    }

    /// <summary>Clockwise from the roof's right end at x = slot, round the outside, to its left end at x = -slot.</summary>
    private static void OuterRing(ProfilePen pen, float hw, float h, float r, float t, float slot, int corner)
    {
        pen.Line(new Vector2(hw - r, h + t));
        pen.Arc(new Vector2(hw - r, h - r), r + t, 90, 0, corner);
        pen.Line(new Vector2(hw + t, r));
        pen.Arc(new Vector2(hw - r, r), r + t, 0, -90, corner);
        pen.Line(new Vector2(-hw + r, -t));
        pen.Arc(new Vector2(-hw + r, r), r + t, -90, -180, corner);
        pen.Line(new Vector2(-hw - t, h - r));
        pen.Arc(new Vector2(-hw + r, h - r), r + t, 180, 90, corner);
        pen.Line(new Vector2(-slot, h + t));
    }
}
