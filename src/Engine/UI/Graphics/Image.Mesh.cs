/*
 * Chooses how an image becomes quads and works out the rectangles and texture coordinates for it.
 * OnPopulateMesh branches on Type; simple and filled images use DrawingRect, which may shrink to
 * keep the sprite's aspect, while sliced and tiled ones use NineGrid over the whole snapped
 * rectangle. SpriteUv supplies the sprite's texture range to all of these paths.
 */
namespace CatDefence.Engine;

/// <summary>Building the image's quads.</summary>
public partial class Image
{
    protected override void OnPopulateMesh(UIMeshBuilder vh)
    {
        // The helpers below rely on this check: NineGrid dereferences ActiveSprite without testing
        // it. With no sprite, Type is not consulted.
        if (ActiveSprite is null)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        switch (Type)
        {
            // A sliced image whose sprite has no border falls through to the default single quad.
            case ImageStyle.Sliced when HasBorder:
                Sliced(vh);
                break;
            case ImageStyle.Tiled:
                Tiled(vh);
                break;
            case ImageStyle.Filled:
                Filled(vh);
                break;
            default:
                var r = DrawingRect();
                var (uvMin, uvMax) = SpriteUv();
                vh.AddQuad(new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax), Color, uvMin, uvMax);
                break;
        }
    }

    /// <summary>The rectangle drawn: the whole rectangle, or the sprite's aspect fitted in it about the pivot.</summary>
    internal Rect DrawingRect()
    {
        var r = PixelSnappedRect();
        var s = ActiveSprite;
        // Sliced images ignore KeepAspect. The size tests keep both ratios below free of division
        // by zero.
        if (!KeepAspect || s is null || Type == ImageStyle.Sliced || s.Rect.width <= 0f || s.Rect.height <= 0f || r.height <= 0f)
            return r;
        var spriteRatio = s.Rect.width / s.Rect.height;
        var rectRatio = r.width / r.height;
        var pivot = RectTransform.Pivot;
        // The sprite is relatively wider than the rectangle, so width limits it and the spare
        // height is shared out by the pivot. A 100 by 50 sprite in a 100 by 100 rectangle gets h =
        // 50, and pivot.y 0.5 moves it up by 25.
        if (spriteRatio > rectRatio)
        {
            var h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
        }
        var w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
    }

    /// <summary>
    /// Turns the sprite's pixel rectangle into 0..1 texture coordinates: x from 64 to 128 in a
    /// 256-wide texture gives 0.25 to 0.5. Without a usable texture the full 0..1 range is
    /// returned.
    /// </summary>
    private (Vector2 min, Vector2 max) SpriteUv()
    {
        var s = ActiveSprite;
        var tex = s?.Texture;
        if (s is null || tex is null || tex.Width <= 0 || tex.Height <= 0)
            return (default, new Vector2(1f, 1f));
        return (new Vector2(s.Rect.XMin / tex.Width, s.Rect.YMin / tex.Height),
            new Vector2(s.Rect.XMax / tex.Width, s.Rect.YMax / tex.Height));
    }

    private void Sliced(UIMeshBuilder vh)
    {
        var (xs, ys, us, vs, _) = NineGrid();
        for (var ix = 0; ix < 3; ix++)
        {
            for (var iy = 0; iy < 3; iy++)
            {
                if (!FillCenter && ix == 1 && iy == 1)
                    continue;
                // A side without a border, or a middle squeezed to nothing, leaves an empty cell
                // that needs no quad.
                if (xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f)
                    continue;
                vh.AddQuad(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]), Color,
                    new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]));
            }
        }
    }

    /// <summary>
    /// The edges of the nine cells that the sprite's border cuts the rectangle into, and the texture coordinates at
    /// those edges, with the pixels per unit that sized the border. Borders wider than the rectangle shrink together
    /// so the corners never overlap.
    /// </summary>
    private (float[] xs, float[] ys, float[] us, float[] vs, float scale) NineGrid()
    {
        var s = ActiveSprite!;
        var r = PixelSnappedRect();
        var (uvMin, uvMax) = SpriteUv();
        var border = s.Border;
        // Sprite pixels per local unit; a multiplier of zero or less counts as 1. A 20 pixel
        // border at scale 2 becomes 10 units wide. Tiled sizes its tiles with the same value, so
        // borders and tiles match.
        var scale = PixelsPerUnit * (PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f);
        if (scale <= 0f)
            scale = 1f;
        var left = border.x / scale;
        var bottom = border.y / scale;
        var right = border.z / scale;
        var top = border.w / scale;
        // Both sides shrink by one factor, which keeps their proportion: 30 and 10 in a width of
        // 20 become 15 and 5, leaving no middle.
        if (left + right > r.width && left + right > 0f)
        {
            var k = r.width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            var k = r.height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        var tw = s.Texture is { Width: > 0 } t1 ? t1.Width : 1f;
        var th = s.Texture is { Height: > 0 } t2 ? t2.Height : 1f;
        float[] xs = { r.XMin, r.XMin + left, r.XMax - right, r.XMax };
        float[] ys = { r.YMin, r.YMin + bottom, r.YMax - top, r.YMax };
        // These come from the border in texture pixels, not the shrunken sizes, so a shrunken
        // border shows its whole art squeezed rather than cut off.
        float[] us = { uvMin.x, uvMin.x + border.x / tw, uvMax.x - border.z / tw, uvMax.x };
        float[] vs = { uvMin.y, uvMin.y + border.y / th, uvMax.y - border.w / th, uvMax.y };
        return (xs, ys, us, vs, scale);
    }
}
