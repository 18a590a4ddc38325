/*
 * Draws a fan of triangles around a centre vertex, each outer vertex standing at the smaller of
 * its own value and the shared progress percent. ShowPoints stores the values and sets percent to
 * 0 or 1, and OnTick then raises it to 1. Each of these steps marks the mesh stale, and
 * OnPopulateMesh rebuilds the whole fan from the stored state.
 */
using CatDefence.Engine;

/// <summary>
/// A filled polygon chart, such as a cat's attributes: up to ten points, each at its own fraction
/// of the radius, the first straight above the centre and the others clockwise. Animated, it grows
/// from the centre over one second of scaled time.
/// </summary>
public class UIPolygon : Graphic
{
    public const int MAX_POINT_NUM = 10;

    /// <summary>Single-precision pi, as the angles are computed.</summary>
    private const float Pi = 3.1415927f;

    /// <summary>Radians added to every point's angle.</summary>
    public float Rad;

    public int VertexNum = 3;

    public Sprite? activeSprite;

    public float percent = 1;

    /// <summary>
    /// Keeps its full length: SetPoints overwrites only the first VertexNum entries, and the mesh
    /// loop reads no further.
    /// </summary>
    public float[] values = Enumerable.Repeat(1f, MAX_POINT_NUM).ToArray();

    /// <summary>
    /// The half that turns two opposite edges into their middle and a side into a radius.
    /// </summary>
    public float iTwo = 0.5f;

    public override Texture2D? MainTexture => activeSprite?.Texture ?? Material?.MainTexture;

    public float pixelsPerUnit =>
        (activeSprite?.PixelsPerUnit ?? 100f) / (Canvas?.ReferencePixelsPerUnit ?? 100f);

    public void ShowPoints(bool animation, List<float> args) => SetPoints(animation, args.ToArray());

    private void SetPoints(bool animation, float[] args)
    {
        // Points past the tenth are dropped, so 12 arguments give VertexNum 10; an empty list
        // gives 0 and leaves only the centre vertex.
        var n = Math.Min(args.Length, MAX_POINT_NUM);
        Array.Copy(args, values, n);
        VertexNum = n;
        percent = animation ? 0 : 1;
        MarkMeshStale();
    }

    public void ShowPoints(bool animation, double[] args) => SetPoints(animation, args.Select(v => (float)v).ToArray());

    public void PlayAnimation()
    {
        percent = 0;
        MarkMeshStale();
    }

    public void Show() => ShowPoints(true, new[] { 0.9, 0.8, 0.7, 0.6, 0.5 });

    public override void SetNativeSize()
    {
        if (activeSprite == null)
        {
            return;
        }

        // With both anchors at one point, SizeDelta is the size itself and not an addition to the
        // anchored span.
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = new Vector2(activeSprite.Rect.width / pixelsPerUnit, activeSprite.Rect.height / pixelsPerUnit);
        MarkAllStale();
    }

    protected override void OnTick()
    {
        // Once percent reaches 1 the mesh is no longer rebuilt on each tick.
        if (percent < 1)
        {
            percent = Math.Clamp(percent + GameTime.DeltaTime, 0, 1);
            MarkMeshStale();
        }
    }

    protected override void OnPopulateMesh(UIMeshBuilder vh) => GenerateSimpleSprite(vh, false);

    /// <summary>Values above 1 are held at the edge by the grow progress; a negative value lands on the far side.</summary>
    public void GenerateSimpleSprite(UIMeshBuilder vh, bool lPreserveAspect)
    {
        Vector4 v;
        Vector4 uv;
        if (activeSprite == null)
        {
            var r = PixelSnappedRect();
            v = Corners(r);
            uv = new Vector4(0, 0, 1, 1);
        }
        else
        {
            v = GetDrawingDimensions(lPreserveAspect);
            var outer = activeSprite.UvRect;
            uv = Corners(outer);
        }

        // For corners (0, 0, 200, 100) the centre is (100, 50) and the radius 50, half the shorter
        // side.
        var c = new Vector3((v.x + v.z) * iTwo, (v.y + v.w) * iTwo, 0);
        var t = new Vector2((uv.x + uv.z) * iTwo, (uv.y + uv.w) * iTwo);
        var radius = iTwo * MathF.Min(MathF.Abs(v.z - v.x), MathF.Abs(v.y - v.w));
        var texRadius = iTwo * MathF.Min(MathF.Abs(uv.z - uv.x), MathF.Abs(uv.y - uv.w));
        var colour = Color;
        vh.Clear();
        vh.AddVert(c, colour, t);
        var count = Math.Clamp(VertexNum, 0, MAX_POINT_NUM);
        for (var i = 0; i < count; i++)
        {
            // Sine drives x and cosine y, so angle 0 points up; with four points each step is a
            // quarter turn.
            var a = (Pi / VertexNum * 2 * i) + Rad;
            // Points grow together and stop at their own values: at percent 0.6, values 0.9 and
            // 0.5 give 0.6 and 0.5.
            var k = MathF.Min(values[i], percent);
            var (sin, cos) = (MathF.Sin(a), MathF.Cos(a));
            vh.AddVert(new Vector3(c.x + (radius * sin * k), c.y + (radius * cos * k), 0), colour,
                new Vector2(t.x + (texRadius * sin * k), t.y + (texRadius * cos * k)));
            if (i >= 1)
            {
                // Vertex 0 is the centre, so point i is vertex i + 1 and this triangle joins it to
                // the point before.
                vh.AddTriangle(0, i, i + 1);
            }
        }

        // Without points there is no closing triangle to draw.
        if (count >= 1)
        {
            // Joins the last point to the first: five points end with (0, 5, 1).
            vh.AddTriangle(0, count, 1);
        }
    }

    /// <summary>The drawing rectangle inside the sprite's transparent border (left, bottom, right, top).</summary>
    public Vector4 GetDrawingDimensions(bool shouldPreserveAspect)
    {
        var padding = activeSprite == null ? Vector4.Zero : activeSprite.Border;
        var w = MathF.Round(activeSprite?.Rect.width ?? 0, MidpointRounding.ToEven);
        var h = MathF.Round(activeSprite?.Rect.height ?? 0, MidpointRounding.ToEven);
        var r = PixelSnappedRect();
        if (shouldPreserveAspect && w > 0 && h > 0)
        {
            var spriteRatio = w / h;
            var rectRatio = r.width / r.height;
            var pivot = RectTransform.Pivot;
            // A sprite wider than the rectangle keeps the width and loses height: ratio 2 in 100
            // by 100 gives height 50, moved up 25 by a pivot of 0.5.
            if (spriteRatio > rectRatio)
            {
                var old = r.height;
                r = new Rect(r.x, r.y + ((old - (r.width / spriteRatio)) * pivot.y), r.width, r.width / spriteRatio);
            }
            else
            {
                var old = r.width;
                r = new Rect(r.x + ((old - (r.height * spriteRatio)) * pivot.x), r.y, r.height * spriteRatio, r.height);
            }
        }

        // Guards the divisions below; without a sprite both sizes are 0.
        if (w <= 0 || h <= 0)
        {
            return Corners(r);
        }

        // Border pixels are scaled to the rectangle: a left border of 10 on a 100-wide sprite
        // drawn 200 wide moves the left edge by 20.
        return new Vector4(
            r.x + (r.width * padding.x / w),
            r.y + (r.height * padding.y / h),
            r.x + (r.width * (w - padding.z) / w),
            r.y + (r.height * (h - padding.w) / h));
    }

    private static Vector4 Corners(Rect r) => new(r.x, r.y, r.x + r.width, r.y + r.height);
}
