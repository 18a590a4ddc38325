/*
 * Draws a step's stamps, in list order, as textured quads onto the page the step names. The page
 * is made the current surface only if it is not already, and is popped again only in that case.
 * One program serves the whole list, while blend, uniforms and brush texture are set anew for each
 * stamp.
 */
using Raylib_cs;
using static CatDefence.Engine.Desktop.Blending;

namespace CatDefence.Engine.Desktop;

/// <summary>The drawing board's stamps on one page, blended straight over it (see <see cref="BatchBuilder"/>).</summary>
public sealed partial class WindowRenderer
{
    private void DrawStamps(DrawStep step)
    {
        RenderTexture page = step.BlitInto!;
        Surface current = surfaces.Peek();
        // The virtual size is the page's pixel size at scale 1, so stamp areas are given in page
        // pixels.
        var into = new Surface(targets.Texture(page), page.Width, page.Height, 1f);
        bool pushed = into.Texture.Texture.Id != current.Texture.Texture.Id;
        if (pushed)
        {
            Push(into);
        }
        var switches = new BlitSwitches(false, false, false, OverPage: true);
        Shader program = programs.Get(BlitShaders.DrawBrush, 0, switches)!.Value;
        foreach (DrawStep stamp in step.Stamps!)
        {
            DrawCommand blit = stamp.Blit!;
            Rect area = blit.Area!.Value;
            // The program reads only the brush: its page stands in for the picture drawn over, which is not read.
            uint brush = stamp.Pictures is { } pictures && pictures.TryGetValue("_BrushTex", out var at) && at.Page >= 0 && at.Page < pageTextures.Count
                ? pageTextures[at.Page].Id
                : pageTextures[0].Id;
            SetBlend(Blend.Stamp);
            Raylib.BeginShaderMode(program);
            SetBlitValues(program, blit, stamp, current, 0, page.Width, page.Height, 0, 0, switches);
            // The texture coordinates are the area's place on the page, not 0 to 1 across the
            // quad: x from 128 to 256 on a page 512 wide gives u from 0.25 to 0.5.
            float x0 = area.XMin, y0 = area.YMin, x1 = area.XMax, y1 = area.YMax;
            float u0 = x0 / page.Width, v0 = y0 / page.Height, u1 = x1 / page.Width, v1 = y1 / page.Height;
            // The array is shared and refilled for each stamp, as two triangles that meet along
            // the diagonal from (x0, y0) to (x1, y1).
            BatchVertex[] quad = quadVertices;
            quad[0] = new(x0, y0, u0, v0, 255, 255, 255, 255);
            quad[1] = new(x0, y1, u0, v1, 255, 255, 255, 255);
            quad[2] = new(x1, y1, u1, v1, 255, 255, 255, 255);
            quad[3] = new(x1, y1, u1, v1, 255, 255, 255, 255);
            quad[4] = new(x1, y0, u1, v0, 255, 255, 255, 255);
            quad[5] = new(x0, y0, u0, v0, 255, 255, 255, 255);
            SendTriangles(brush, quad);
            CountDrawCalls(quad.Length);
            // Anything still batched is drawn while this stamp's program and blend are in force.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndShaderMode();
            Raylib.EndBlendMode();
        }
        if (pushed)
        {
            Pop();
        }
    }
}
