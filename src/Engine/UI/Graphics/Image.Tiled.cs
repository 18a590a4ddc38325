namespace CatDefence.Engine;

/// <summary>Repeating the sprite: its centre over the inside, its edges along the sides, its corners once.</summary>
public partial class Image
{
    // More tiles than this grow each tile instead, so that a tiny sprite cannot flood the mesh.
    private const int MaxTiles = 4096;

    private void Tiled(UIMeshBuilder vh)
    {
        var s = ActiveSprite!;
        var border = s.Border;
        var (xs, ys, us, vs, scale) = NineGrid();
        var tileW = (s.Rect.width - border.x - border.z) / scale;
        var tileH = (s.Rect.height - border.y - border.w) / scale;
        // A sprite that is all border has no middle to repeat: its middle strip is stretched instead.
        if (tileW <= 0f)
            tileW = MathF.Max(xs[2] - xs[1], 1f);
        if (tileH <= 0f)
            tileH = MathF.Max(ys[2] - ys[1], 1f);
        var count = MathF.Ceiling((xs[2] - xs[1]) / tileW) * MathF.Ceiling((ys[2] - ys[1]) / tileH);
        if (count > MaxTiles)
        {
            var grow = MathF.Sqrt(count / MaxTiles);
            tileW *= grow;
            tileH *= grow;
        }
        for (var ix = 0; ix < 3; ix++)
        {
            for (var iy = 0; iy < 3; iy++)
            {
                if (ix == 1 && iy == 1 && !FillCenter)
                    continue;
                Repeat(vh, xs[ix], xs[ix + 1], ys[iy], ys[iy + 1], ix == 1 ? tileW : 0f, iy == 1 ? tileH : 0f,
                    us[ix], us[ix + 1], vs[iy], vs[iy + 1]);
            }
        }
    }

    /// <summary>Fills a cell with tiles of the given size (0 = one stretched tile); the last tile shows only its part that fits.</summary>
    private void Repeat(UIMeshBuilder vh, float x0, float x1, float y0, float y1, float tileW, float tileH, float u0, float u1, float v0, float v1)
    {
        if (x1 - x0 <= 0f || y1 - y0 <= 0f)
            return;
        var stepX = tileW > 0f ? tileW : x1 - x0;
        var stepY = tileH > 0f ? tileH : y1 - y0;
        for (var y = y0; y < y1 - 0.001f; y += stepY)
        {
            var yEnd = MathF.Min(y + stepY, y1);
            var vEnd = v0 + (v1 - v0) * (yEnd - y) / stepY;
            for (var x = x0; x < x1 - 0.001f; x += stepX)
            {
                var xEnd = MathF.Min(x + stepX, x1);
                var uEnd = u0 + (u1 - u0) * (xEnd - x) / stepX;
                vh.AddQuad(new Vector2(x, y), new Vector2(xEnd, yEnd), Color, new Vector2(u0, v0), new Vector2(uEnd, vEnd));
            }
        }
    }
}
