/*
 * Turns a sprite into one draw command per call of Draw. The sprite and layout mode give a local
 * box and a UV rectangle, which flips and then the material's fill change before the corners go to
 * screen space. A material with an arc value hands the cut box and UVs to DrawArc instead of
 * adding a quad. Culling bounds and drawing share LocalBounds, so a change there moves both.
 */
namespace CatDefence.Engine;

/// <summary>How a sprite renderer fills its size.</summary>
public enum SpriteLayoutMode
{
    Simple,
    Sliced,
}

/// <summary>Draws a sprite as a quad in the node's local x-y plane.</summary>
public sealed partial class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteLayoutMode DrawMode { get; set; }

    /// <summary>World size in sliced mode.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);

    /// <summary>The sprite's box in local space.</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (Sprite is null)
                return new Bounds(Vector3.Zero, Vector3.Zero);
            if (DrawMode == SpriteLayoutMode.Sliced)
            {
                // Size replaces the sprite's own size, but the pivot still sits on the node: pivot
                // (0, 0) with Size (2, 1) puts the centre at (1, 0.5).
                Vector2 pivot = Sprite.Pivot;
                var centre = new Vector3((0.5f - pivot.x) * Size.x, (0.5f - pivot.y) * Size.y, 0f);
                return new Bounds(centre, new Vector3(Size.x, Size.y, 0f));
            }
            return Sprite.Bounds;
        }
    }

    public override Bounds Bounds => TransformBounds(Transform, LocalBounds);

    internal override void Draw(Camera? camera, DrawList list)
    {
        if (Sprite is null || Color.a <= 0f)
            return;
        Bounds local = LocalBounds;
        Vector3 min = local.Min, max = local.Max;
        Rect uv = Sprite.UvRect;
        // A flip starts the UVs at the far edge with a negative extent; the box stays put, so the
        // picture mirrors within it, not about the pivot.
        if (FlipX)
            uv = new Rect(uv.XMax, uv.y, -uv.width, uv.height);
        if (FlipY)
            uv = new Rect(uv.x, uv.YMax, uv.width, -uv.height);
        // Runs after the flips, so the fill origin refers to sides of the drawn box, not of the
        // texture.
        if (TryReadFloat(MaterialProperty.FillAmount, out float fill) && !ApplyFill(fill, ref min, ref max, ref uv))
            return;
        if (TryReadFloat(MaterialProperty.Arc, out float arc))
        {
            DrawArc(camera, list, min, max, uv, arc);
            return;
        }
        // Corners run bottom left, top left, top right, bottom right, each transformed alone so
        // that rotation and skew survive.
        Vector2 p0 = ToScreen(camera, Transform.TransformPoint(new Vector3(min.x, min.y, 0f)));
        Vector2 p1 = ToScreen(camera, Transform.TransformPoint(new Vector3(min.x, max.y, 0f)));
        Vector2 p2 = ToScreen(camera, Transform.TransformPoint(new Vector3(max.x, max.y, 0f)));
        Vector2 p3 = ToScreen(camera, Transform.TransformPoint(new Vector3(max.x, min.y, 0f)));
        Color tint = DrawList.ResolveTint(Color, out DrawFlags flags);
        DrawCommand command = list.AddQuad(Sprite.Texture, p0, p1, p2, p3, uv, tint, flags);
        ApplyMaterial(command);
    }

    /// <summary>
    /// Cuts the quad and its UVs down to the filled part of a bar material; false when nothing is left.
    /// </summary>
    private bool ApplyFill(float amount, ref Vector3 min, ref Vector3 max, ref Rect uv)
    {
        // NaN counts as empty, since Math.Clamp would pass it through into the corners.
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return false;
        TryReadFloat(MaterialProperty.FillOrigin, out float originValue);
        // The cast drops fractions; 0 keeps the left part, 1 the right, 2 the bottom and any other
        // value the top.
        int origin = (int)originValue;
        if (origin is 0 or 1)
        {
            float w = (max.x - min.x) * amount, uw = uv.width * amount;
            if (origin == 0)
            {
                max.x = min.x + w;
                uv = new Rect(uv.x, uv.y, uw, uv.height);
            }
            else
            {
                min.x = max.x - w;
                // Holds for flipped UVs too: x 1, width -1 and amount 0.25 give uw -0.25, so x
                // becomes 0.25 and runs down to 0.
                uv = new Rect(uv.x + uv.width - uw, uv.y, uw, uv.height);
            }
        }
        else
        {
            float h = (max.y - min.y) * amount, uh = uv.height * amount;
            if (origin == 2)
            {
                max.y = min.y + h;
                uv = new Rect(uv.x, uv.y, uv.width, uh);
            }
            else
            {
                min.y = max.y - h;
                uv = new Rect(uv.x, uv.y + uv.height - uh, uv.width, uh);
            }
        }
        return true;
    }
}
