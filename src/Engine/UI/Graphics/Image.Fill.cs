/*
 * Builds the mesh for an image that shows only the share of its sprite given by fillAmount.
 * OnPopulateMesh calls Filled, which crops a single quad for the straight sweeps and otherwise
 * asks RadialOutline for a polygon that AddFan turns into triangles. RadialOutline takes its pivot
 * from Corner, EdgeMiddle or the rectangle's centre, and uses EdgePoint to find where the two
 * boundary rays leave the rectangle. FilledAreaFraction goes the other way and measures the
 * triangles of the built mesh.
 */
namespace CatDefence.Engine;

/// <summary>Filled images: a bar that grows from one side, or a wedge that sweeps about a corner, edge or centre.</summary>
public partial class Image
{
    private void Filled(UIMeshBuilder vh)
    {
        // Leaving the builder empty avoids a zero-width quad or a fan of flat triangles.
        if (fillAmount <= 0f)
            return;
        var r = DrawingRect();
        var (uvMin, uvMax) = SpriteUv();
        if (FillSweep is FillSweep.Horizontal or FillSweep.Vertical)
        {
            var min = new Vector2(r.XMin, r.YMin);
            var max = new Vector2(r.XMax, r.YMax);
            var tMin = uvMin;
            var tMax = uvMax;
            if (FillSweep == FillSweep.Horizontal)
            {
                // Position and texture range shrink by the same share, so the sprite is uncovered
                // rather than squeezed. With width 200 and amount 0.25 from the right, w is 50 and
                // the quad shows the last quarter of the texture range.
                var w = r.width * fillAmount;
                var uw = (uvMax.x - uvMin.x) * fillAmount;
                if (FillOrigin == (int)FillOriginX.Right)
                {
                    min.x = r.XMax - w;
                    tMin.x = uvMax.x - uw;
                }
                else
                {
                    max.x = r.XMin + w;
                    tMax.x = uvMin.x + uw;
                }
            }
            else
            {
                var h = r.height * fillAmount;
                var uh = (uvMax.y - uvMin.y) * fillAmount;
                if (FillOrigin == (int)FillOriginY.Top)
                {
                    min.y = r.YMax - h;
                    tMin.y = uvMax.y - uh;
                }
                else
                {
                    max.y = r.YMin + h;
                    tMax.y = uvMin.y + uh;
                }
            }
            vh.AddQuad(min, max, Color, tMin, tMax);
            return;
        }
        var outline = RadialOutline(r, FillSweep, FillOrigin, FillClockwise, fillAmount);
        AddFan(vh, outline, r, uvMin, uvMax);
    }

    /// <summary>
    /// The filled region as a fan: its first point is the centre, the rest run along the
    /// rectangle's edge from the start ray to the end ray.
    /// </summary>
    internal static List<Vector2> RadialOutline(Rect r, FillSweep method, int origin, bool clockwise, float amount)
    {
        // Angles are in degrees, counter-clockwise from the positive x axis, and start is where a
        // clockwise sweep begins. The quarter and half origins are numbered clockwise round the
        // rectangle, so each step takes off 90; the full-turn origins are numbered
        // counter-clockwise, so each step adds 90. For Radial90 from TopLeft (1) the sweep runs
        // from 0, along the top edge, to -90, down the left edge. Renumbering those enums would
        // break this.
        var (centre, start, sweep) = method switch
        {
            FillSweep.Radial90 => (Corner(r, origin), 90f - 90f * origin, 90f),
            FillSweep.Radial180 => (EdgeMiddle(r, origin), 180f - 90f * origin, 180f),
            _ => (new Vector2(r.Center.x, r.Center.y), -90f + 90f * origin, 360f),
        };
        // The counter-clockwise form of the half and quarter sweeps starts at the other end.
        if (!clockwise && method != FillSweep.Radial360)
            start -= sweep;
        var dir = clockwise ? -1f : 1f;
        var total = sweep * amount;
        var points = new List<Vector2> { centre };
        points.Add(EdgePoint(r, centre, start));
        // Rectangle corners met inside the sweep become outline points, in sweep order.
        var corners = new List<(float along, Vector2 p)>();
        foreach (var c in new[] { new Vector2(r.XMin, r.YMin), new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMax), new Vector2(r.XMax, r.YMin) })
        {
            var dx = c.x - centre.x;
            var dy = c.y - centre.y;
            // A quarter sweep is centred on a corner, and that corner has no direction from
            // itself, so its angle would be meaningless.
            if (dx * dx + dy * dy < 1e-8f)
                continue;
            var angle = MathF.Atan2(dy, dx) * Mathx.Rad2Deg;
            // Degrees travelled from the start ray in the sweep's direction. The remainder keeps
            // the sign of its left operand, so 360 is added and the remainder taken again to land
            // in 0..360. With start 90 going clockwise, a corner at 45 gives 45.
            var along = ((angle - start) * dir % 360f + 360f) % 360f;
            // Corners lying on the start or end ray are left out, because EdgePoint already
            // supplies those points.
            if (along > 1e-4f && along < total - 1e-4f)
                corners.Add((along, c));
        }
        corners.Sort((a, b) => a.along.CompareTo(b.along));
        points.AddRange(corners.Select(c => c.p));
        points.Add(EdgePoint(r, centre, start + dir * total));
        return points;
    }

    /// <summary>
    /// Origin 0 and any unlisted value give the bottom-left corner.
    /// </summary>
    private static Vector2 Corner(Rect r, int origin) => origin switch
    {
        (int)FillOrigin90.TopLeft => new Vector2(r.XMin, r.YMax),
        (int)FillOrigin90.TopRight => new Vector2(r.XMax, r.YMax),
        (int)FillOrigin90.BottomRight => new Vector2(r.XMax, r.YMin),
        _ => new Vector2(r.XMin, r.YMin),
    };

    private static Vector2 EdgeMiddle(Rect r, int origin) => origin switch
    {
        (int)FillOrigin180.Left => new Vector2(r.XMin, r.Center.y),
        (int)FillOrigin180.Top => new Vector2(r.Center.x, r.YMax),
        (int)FillOrigin180.Right => new Vector2(r.XMax, r.Center.y),
        _ => new Vector2(r.Center.x, r.YMin),
    };

    /// <summary>Where a ray from a point inside or on the rectangle leaves it.</summary>
    private static Vector2 EdgePoint(Rect r, Vector2 from, float degrees)
    {
        // The ray leaves through whichever side it reaches first, so t ends as the smallest
        // distance to the sides it heads for.
        var rad = degrees * Mathx.Deg2Rad;
        var dx = MathF.Cos(rad);
        var dy = MathF.Sin(rad);
        // The cosine of 90 degrees comes out as a tiny non-zero float. From a point on the left
        // edge, a slightly negative dx would give a distance of 0 to that same edge and collapse
        // the point onto the centre.
        if (MathF.Abs(dx) < 1e-6f)
            dx = 0f;
        if (MathF.Abs(dy) < 1e-6f)
            dy = 0f;
        var t = float.MaxValue;
        if (dx > 0f)
            t = MathF.Min(t, (r.XMax - from.x) / dx);
        if (dx < 0f)
            t = MathF.Min(t, (r.XMin - from.x) / dx);
        if (dy > 0f)
            t = MathF.Min(t, (r.YMax - from.y) / dy);
        if (dy < 0f)
            t = MathF.Min(t, (r.YMin - from.y) / dy);
        // A start point beyond the side it heads for gives a negative distance; the result then
        // stays at the start point.
        if (t == float.MaxValue || t < 0f)
            t = 0f;
        return new Vector2(from.x + dx * t, from.y + dy * t);
    }

    private void AddFan(UIMeshBuilder vh, List<Vector2> outline, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        // Indices are relative to the whole builder, so the fan is offset by the vertices already
        // there.
        var start = vh.VertexCount;
        foreach (var p in outline)
        {
            // Texture coordinates follow each point's place in the full rectangle, so the sprite
            // stays still while the wedge grows. A flat rectangle gives 0 instead of dividing by
            // zero.
            var u = r.width > 0f ? (p.x - r.x) / r.width : 0f;
            var v = r.height > 0f ? (p.y - r.y) / r.height : 0f;
            vh.AddVert(new Vector3(p.x, p.y, 0f), Color,
                new Vector2(uvMin.x + (uvMax.x - uvMin.x) * u, uvMin.y + (uvMax.y - uvMin.y) * v));
        }
        // Every triangle shares the centre, point 0, so n points make n - 2 triangles.
        for (var i = 1; i + 1 < outline.Count; i++)
            vh.AddTriangle(start, start + i, start + i + 1);
    }

    /// <summary>The area of the filled part relative to the whole rectangle (0..1).</summary>
    internal float FilledAreaFraction()
    {
        // For wedges the result can differ from fillAmount. A 200 by 100 rectangle, Radial90 from
        // the bottom left, clockwise at 0.5, gives one triangle of area 5000 out of 20000, so
        // 0.25.
        var vh = BuildMesh();
        var r = DrawingRect();
        if (r.width <= 0f || r.height <= 0f)
            return 0f;
        var area = 0f;
        for (var i = 0; i + 2 < vh.IndexCount; i += 3)
        {
            var a = vh.GetVertex(vh.Indices[i]).Position;
            var b = vh.GetVertex(vh.Indices[i + 1]).Position;
            var c = vh.GetVertex(vh.Indices[i + 2]).Position;
            // Half the cross product of two sides. The absolute value is needed because
            // counter-clockwise fans wind the opposite way to clockwise ones.
            area += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) * 0.5f;
        }
        return area / (r.width * r.height);
    }
}
