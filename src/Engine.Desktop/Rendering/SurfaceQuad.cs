using Raylib_cs;
using static CatDefence.Engine.Desktop.Blending;

namespace CatDefence.Engine.Desktop;

/// <summary>A quad over a whole surface, drawn through a program without blending: a blit's pass, a copy, a helper picture.</summary>
internal sealed class SurfaceQuad
{
    private readonly SpritePrograms sprites;
    private readonly FrameProbe probe;
    private readonly BatchVertex[] quadVertices = new BatchVertex[6];

    public SurfaceQuad(SpritePrograms sprites, FrameProbe probe)
    {
        this.sprites = sprites;
        this.probe = probe;
    }

    /// <summary>The quad drawn whole, <paramref name="setUniforms"/> setting its program's values; a plain copy without a program.</summary>
    public void Draw(float w, float h, uint texture, Rect uv, Shader? program, Action? setUniforms)
    {
        Begin(program);
        if (program is not null)
        {
            setUniforms?.Invoke();
        }
        End(w, h, texture, uv, program is not null);
    }

    /// <summary>The first half of a quad's draw: its blend and program, whose values the caller sets next.</summary>
    public void Begin(Shader? program)
    {
        SetBlend(Blend.Replace);
        if (program is { } p)
        {
            Raylib.BeginShaderMode(p);
        }
        else
        {
            sprites.UsePlain();
        }
    }

    /// <summary>The quad's two triangles over (0, 0) to (<paramref name="w"/>, <paramref name="h"/>), and the ends of its program and blend.</summary>
    public void End(float w, float h, uint texture, Rect uv, bool withProgram)
    {
        float u0 = uv.x, v0 = uv.y, u1 = uv.x + uv.width, v1 = uv.y + uv.height;
        // Written whole for every quad, and sent before the next is written.
        BatchVertex[] quad = quadVertices;
        quad[0] = new(0, 0, u0, v0, 255, 255, 255, 255);
        quad[1] = new(0, h, u0, v1, 255, 255, 255, 255);
        quad[2] = new(w, h, u1, v1, 255, 255, 255, 255);
        quad[3] = new(w, h, u1, v1, 255, 255, 255, 255);
        quad[4] = new(w, 0, u1, v0, 255, 255, 255, 255);
        quad[5] = new(0, 0, u0, v0, 255, 255, 255, 255);
        Triangles.Send(texture, quad, withFill: !withProgram);
        probe.Count(quad.Length);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }
}
