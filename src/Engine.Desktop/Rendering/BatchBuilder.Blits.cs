using System.Runtime.InteropServices;

namespace CatDefence.Engine.Desktop;

/// <summary>Blits, and the scene draws that write a stencil for the blits that read one.</summary>
public sealed partial class BatchBuilder
{
    /// <summary>This build's stencil writers: each one's command index, page and the start of its six vertices in <see cref="stencilVertices"/>.</summary>
    private readonly List<(int Index, int Page, int Start)> stencilWriters = [];
    private readonly List<BatchVertex> stencilVertices = [];
    private List<(int, List<BatchVertex>)>? lastWriters;
    private int lastWritersFrom;
    private int lastWritersCount;

    /// <summary>
    /// The sets of writers the last build's blits read and their vertex lists, handed to this build's
    /// in the same order and emptied, as the batches' lists are: each set is its blit's own until the
    /// next build.
    /// </summary>
    private readonly HandedOn<List<(int, List<BatchVertex>)>> writerSets = new(static () => [], static set => set.Clear());
    private readonly HandedOn<List<BatchVertex>> writerVertexLists = new(static () => [], static vertices => vertices.Clear());

    private void ForgetStencilWriters()
    {
        stencilWriters.Clear();
        stencilVertices.Clear();
        lastWriters = null;
        writerSets.Restart();
        writerVertexLists.Restart();
        pictureTables.Restart();
    }

    /// <summary>The tables of the blits' pictures, handed on from build to build in the same way.</summary>
    private readonly HandedOn<Dictionary<string, (int Page, Rect Uv)>> pictureTables =
        new(static () => new(StringComparer.Ordinal), static table => table.Clear());

    /// <summary>A sprite that writes a stencil, kept as two triangles of its picture with the value in red.</summary>
    private void AddStencilWriter(int index, DrawCommand command)
    {
        AtlasRegion region = command.Texture is null ? atlas.White : atlas.Art(command.Texture);
        Rect uv = command.Uv;
        Vector2 uv0 = region.Map(new Vector2(uv.XMin, uv.YMin)), uv1 = region.Map(new Vector2(uv.XMin, uv.YMax));
        Vector2 uv2 = region.Map(new Vector2(uv.XMax, uv.YMax)), uv3 = region.Map(new Vector2(uv.XMax, uv.YMin));
        byte value = (byte)Math.Clamp(command.StencilRef, 0, 255);
        BatchVertex V(Vector2 p, Vector2 t) => new(p.x, p.y, t.x, t.y, value, 0, 0, 255);
        stencilWriters.Add((index, region.Page, stencilVertices.Count));
        stencilVertices.Add(V(command.P0, uv0));
        stencilVertices.Add(V(command.P1, uv1));
        stencilVertices.Add(V(command.P2, uv2));
        stencilVertices.Add(V(command.P2, uv2));
        stencilVertices.Add(V(command.P3, uv3));
        stencilVertices.Add(V(command.P0, uv0));
    }

    /// <summary>The pictures of the blit being added, looked up on the atlas at once.</summary>
    private readonly Dictionary<string, Texture2D> blitTextures = [];

    private void AddBlit(DrawCommand command)
    {
        AtlasRegion? sampled = command.BlitSource is null && command.Texture is { } picture ? atlas.Art(picture) : null;
        List<(int, List<BatchVertex>)>? writers = null;
        if (command.ReadsStencil && lastWriters is { } same && lastWritersFrom == command.StencilFrom && lastWritersCount == stencilWriters.Count)
        {
            // The same draws wrote the stencil: the window draws its picture once.
            writers = same;
        }
        else if (command.ReadsStencil)
        {
            writers = writerSets.Next();
            foreach (var (index, page, start) in stencilWriters)
            {
                if (index < command.StencilFrom)
                {
                    continue;
                }
                if (writers.Count == 0 || writers[^1].Item1 != page)
                {
                    writers.Add((page, writerVertexLists.Next()));
                }
                writers[^1].Item2.AddRange(CollectionsMarshal.AsSpan(stencilVertices).Slice(start, 6));
            }
            (lastWriters, lastWritersFrom, lastWritersCount) = (writers, command.StencilFrom, stencilWriters.Count);
        }
        Dictionary<string, (int Page, Rect Uv)>? pictures = null;
        if (command.Material is { } material)
        {
            Dictionary<string, Texture2D> textures = blitTextures;
            textures.Clear();
            material.CopyTexturesTo(textures);
            foreach (var (name, texture) in textures)
            {
                AtlasRegion region = atlas.Art(texture);
                (pictures ??= pictureTables.Next())[name] = (region.Page, region.Uv);
            }
        }
        steps.Add(new BlitStep
        {
            Pictures = pictures,
            Blit = command,
            SampledPage = sampled?.Page ?? -1,
            SampledUv = sampled?.Uv ?? default,
            StencilWriters = writers,
        });
    }
}
