using System.Runtime.InteropServices;
using Raylib_cs;
using static CatDefence.Engine.Desktop.Blending;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The camera's stencil for the blits that read it: its writers drawn into a one-channel picture of
/// the surface's size, once a frame for each set of writers.
/// </summary>
public sealed partial class WindowRenderer
{
    /// <summary>The first slot of the frame's stencil pictures, one for each set of draws that wrote one.</summary>
    private const int StencilSlot = 10;

    private readonly Dictionary<List<(int Page, List<BatchVertex> Vertices)>, (uint Id, int Width, int Height)> stencilPictures = new(ReferenceEqualityComparer.Instance);
    private Shader stencilWrite;

    /// <summary>The camera's stencil: each writer's value where its picture is opaque, 0 elsewhere.</summary>
    private uint DrawStencil(Surface current, List<(int Page, List<BatchVertex> Vertices)> writers)
    {
        int width = current.Texture.Texture.Width, height = current.Texture.Texture.Height;
        if (stencilPictures.TryGetValue(writers, out var drawn) && drawn.Width == width && drawn.Height == height)
        {
            // The same draws wrote it earlier in the frame, into a picture of its own.
            return drawn.Id;
        }
        if (StencilFitsScreenAlpha(writers, current))
        {
            uint inAlpha = DrawStencilIntoAlpha(writers);
            stencilPictures[writers] = (inAlpha, width, height);
            return inAlpha;
        }
        RlRenderTexture picture = targets.StencilPicture(width, height, StencilSlot + stencilPictures.Count);
        Push(new Surface(picture, current.VirtualWidth, current.VirtualHeight, current.PixelScale));
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        SetBlend(Blend.Replace);
        if (stencilWrite.Id == 0)
        {
            stencilWrite = Compile(ShaderSources.StencilWrite, "stencil write");
        }
        DrawStencilWriters(stencilWrite, writers);
        Pop();
        stencilPictures[writers] = (picture.Texture.Id, width, height);
        return picture.Texture.Id;
    }

    /// <summary>Draws the stencil's writers with the given program, its blend already set, and ends both.</summary>
    private void DrawStencilWriters(Shader program, List<(int Page, List<BatchVertex> Vertices)> writers)
    {
        Raylib.BeginShaderMode(program);
        foreach (var (page, vertices) in writers)
        {
            if (page >= 0 && page < pageTextures.Count)
            {
                SendTriangles(pageTextures[page].Id, CollectionsMarshal.AsSpan(vertices));
                CountDrawCalls(vertices.Count);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    /// <summary>A new frame's stencil pictures and masks are its own.</summary>
    private void ForgetStencilPictures()
    {
        stencilPictures.Clear();
        inlineMasks.Clear();
        alphaStencil = 0;
        alphaStencilWriters = null;
        alphaStencilReach = null;
        drawnApart.Clear();
    }
}
