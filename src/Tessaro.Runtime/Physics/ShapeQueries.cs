/*
 * Answers whether two placed shapes overlap, and which way and how far a round shape must move to
 * leave another. A shape is either a box or a segment thickened by a radius, so each test comes
 * down to separating axes for two boxes, a search along the segment for round against box, or a
 * direct solution for two segments. Overlap counts touching as overlapping, while TryContact needs
 * real penetration. No state is kept between calls, so they need no order.
 */
using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>Exact overlap and contact tests between placed collider shapes.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// This ratio squared equals one minus itself, which lets the search below reuse one of its two
    /// probes at each step.
    /// </summary>
    private const float GoldenSection = 0.618034f;
    /// <summary>
    /// Each step keeps about 0.618 of the interval, so 32 steps narrow it to roughly 2e-7 of the
    /// segment's length.
    /// </summary>
    private const int SearchSteps = 32;

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.IsBox && b.IsBox)
        {
            return BoxesOverlap(a, b);
        }
        if (a.IsBox || b.IsBox)
        {
            // The test is symmetric, so the arguments are swapped as needed to pass the round
            // shape first.
            var round = a.IsBox ? b : a;
            return SegmentToBox(round, a.IsBox ? a : b, out _, out _) <= round.Radius * round.Radius;
        }
        ClosestPoints(a.Start, a.End, b.Start, b.End, out var onA, out var onB);
        var reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(onA, onB) <= reach * reach;
    }

    /// <summary>
    /// How a round shape sinks into another: the unit direction that takes it out the shortest way
    /// and the distance to go. False when they only touch or are apart.
    /// </summary>
    public static bool TryContact(in WorldShape round, in WorldShape other, out Vector3 normal, out float depth)
    {
        // The first argument must be round, since its segment and radius are used in both
        // branches. Use the outputs only on true: on false the round case still fills them, with a
        // depth of zero or less.
        if (other.IsBox)
        {
            return TryContactWithBox(round, other, out normal, out depth);
        }
        ClosestPoints(round.Start, round.End, other.Start, other.End, out var onRound, out var onOther);
        var away = onRound - onOther;
        var distance = away.Length();
        depth = round.Radius + other.Radius - distance;
        // When the centre lines meet there is no direction to divide out, so up is used, avoiding
        // NaN. Otherwise radii of 0.5 each at distance 0.8 give a depth of 0.2.
        normal = distance > 1e-6f ? away / distance : Vector3.UnitY;
        return depth > 0f;
    }

    private static bool TryContactWithBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        var distanceSquared = SegmentToBox(round, box, out var onSegment, out var onBox);
        if (distanceSquared >= round.Radius * round.Radius)
        {
            normal = Vector3.Zero;
            depth = 0f;
            return false;
        }
        Vector3 localNormal;
        // Below this the difference is too short to give a reliable direction, so the nearest face
        // decides instead.
        if (distanceSquared > 1e-12f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            localNormal = (onSegment - onBox) / distance;
            depth = round.Radius - distance;
        }
        else
        {
            // The segment itself is inside the box: leave through the nearest face.
            var gaps = box.HalfExtents - Vector3.Abs(onSegment);
            // The smallest gap picks the axis, with ties going to X, then Y. For half extents of 1
            // and a point at (0.2, 0.9, 0) the gaps are 0.8, 0.1 and 1, so it leaves through +Y
            // with a depth of the radius plus 0.1.
            var axis = gaps.X <= gaps.Y && gaps.X <= gaps.Z ? Vector3.UnitX : gaps.Y <= gaps.Z ? Vector3.UnitY : Vector3.UnitZ;
            var side = Vector3.Dot(onSegment, axis) < 0f ? -1f : 1f;
            localNormal = axis * side;
            depth = round.Radius + Vector3.Dot(gaps, axis);
        }
        // Both branches work in the box's frame, so the direction is turned back to world space;
        // rotation keeps lengths, so the depth stands.
        normal = box.Axis(localNormal);
        return true;
    }

    /// <summary>
    /// The squared distance from a round shape's segment to a box, with the two closest points in
    /// the box's own frame. The distance along the segment is convex, so a golden-section search finds its minimum.
    /// </summary>
    private static float SegmentToBox(in WorldShape round, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        // In this frame the box is centred on the origin and aligned to the axes, so clamping a
        // point to the half extents gives the box's nearest point.
        var toLocal = Quaternion.Conjugate(box.Rotation);
        var start = Vector3.Transform(round.Start - box.Start, toLocal);
        var end = Vector3.Transform(round.End - box.Start, toLocal);
        var half = box.HalfExtents;
        var t = 0f;
        // A ball's segment has no length, so t stays 0 and the search is skipped.
        if (start != end)
        {
            float low = 0f, high = 1f;
            var left = high - GoldenSection;
            var right = low + GoldenSection;
            var leftDistance = PointToBox(Vector3.Lerp(start, end, left), half);
            var rightDistance = PointToBox(Vector3.Lerp(start, end, right), half);
            for (var i = 0; i < SearchSteps; i++)
            {
                if (leftDistance <= rightDistance)
                {
                    // By convexity a minimum lies at or before the right probe, so the rest is cut
                    // off. From 0..1 with probes 0.382 and 0.618, 0..0.618 remains, 0.382 becomes
                    // the right probe and only 0.236 is measured anew.
                    high = right;
                    right = left;
                    rightDistance = leftDistance;
                    left = high - GoldenSection * (high - low);
                    leftDistance = PointToBox(Vector3.Lerp(start, end, left), half);
                }
                else
                {
                    low = left;
                    left = right;
                    leftDistance = rightDistance;
                    right = low + GoldenSection * (high - low);
                    rightDistance = PointToBox(Vector3.Lerp(start, end, right), half);
                }
            }
            t = (low + high) * 0.5f;
        }
        onSegment = Vector3.Lerp(start, end, t);
        onBox = Vector3.Clamp(onSegment, -half, half);
        return Vector3.DistanceSquared(onSegment, onBox);
    }

    private static float PointToBox(Vector3 point, Vector3 half) => Vector3.DistanceSquared(point, Vector3.Clamp(point, -half, half));

    /// <summary>The closest points of two segments, either of which may have no length.</summary>
    private static void ClosestPoints(Vector3 startA, Vector3 endA, Vector3 startB, Vector3 endB, out Vector3 onA, out Vector3 onB)
    {
        var alongA = endA - startA;
        var alongB = endB - startB;
        var between = startA - startB;
        var lengthA = alongA.LengthSquared();
        var lengthB = alongB.LengthSquared();
        var projB = Vector3.Dot(alongB, between);
        float s, t;
        // Segments without length are handled apart because the general formulas divide by both
        // squared lengths.
        if (lengthA <= 1e-12f && lengthB <= 1e-12f)
        {
            s = t = 0f;
        }
        else if (lengthA <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(projB / lengthB, 0f, 1f);
        }
        else
        {
            var projA = Vector3.Dot(alongA, between);
            if (lengthB <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-projA / lengthA, 0f, 1f);
            }
            else
            {
                var cross = Vector3.Dot(alongA, alongB);
                var denominator = lengthA * lengthB - cross * cross;
                // The denominator nears zero for parallel segments, where many pairs are equally
                // close, so A's start is taken. The threshold scales with the lengths, so it
                // depends on the angle alone.
                s = denominator > 1e-6f * lengthA * lengthB ? Math.Clamp((cross * projB - projA * lengthB) / denominator, 0f, 1f) : 0f;
                t = (cross * s + projB) / lengthB;
                // Once t is clamped to an end of B, the earlier s no longer fits and is found
                // again by projecting that end onto A.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-projA / lengthA, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((cross - projA) / lengthA, 0f, 1f);
                }
            }
        }
        onA = startA + alongA * s;
        onB = startB + alongB * t;
    }

    /// <summary>Separating-axis test over the faces of both boxes and the crossings of their edges.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        ReadOnlySpan<Vector3> axesA = [a.Axis(Vector3.UnitX), a.Axis(Vector3.UnitY), a.Axis(Vector3.UnitZ)];
        ReadOnlySpan<Vector3> axesB = [b.Axis(Vector3.UnitX), b.Axis(Vector3.UnitY), b.Axis(Vector3.UnitZ)];
        var offset = b.Start - a.Start;
        // One axis with a gap proves the boxes apart, so the six face directions come first and
        // the nine edge crossings follow only if none separates.
        for (var i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], offset, axesA, a.HalfExtents, axesB, b.HalfExtents)
                || Separates(axesB[i], offset, axesA, a.HalfExtents, axesB, b.HalfExtents))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges cross to almost nothing, which gives no usable direction.
                // Other axes need no normalising, as both sides of the comparison scale with their
                // length.
                if (axis.LengthSquared() > 1e-6f && Separates(axis, offset, axesA, a.HalfExtents, axesB, b.HalfExtents))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The comparison is strict: half extents of 1 with centres 2 apart along a shared axis leave
    /// no gap and count as overlapping.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 offset, ReadOnlySpan<Vector3> axesA, Vector3 halfA, ReadOnlySpan<Vector3> axesB, Vector3 halfB) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > Reach(axis, axesA, halfA) + Reach(axis, axesB, halfB);

    /// <summary>
    /// Half the length of the box's shadow on the axis; a unit-half-extent box turned 45 degrees
    /// about Z reaches about 1.414 along X.
    /// </summary>
    private static float Reach(Vector3 axis, ReadOnlySpan<Vector3> axes, Vector3 half) =>
        half.X * MathF.Abs(Vector3.Dot(axes[0], axis)) + half.Y * MathF.Abs(Vector3.Dot(axes[1], axis)) + half.Z * MathF.Abs(Vector3.Dot(axes[2], axis));
}
