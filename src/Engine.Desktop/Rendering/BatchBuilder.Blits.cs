namespace CatDefence.Engine.Desktop;

/// <summary>Blits, and the scene draws that write a stencil for the blits that read one.</summary>
public sealed partial class BatchBuilder
{
    private readonly List<(int Index, int Page, BatchVertex[] Vertices)> stencilWriters = [];
    private List<(int, List<BatchVertex>)>? lastWriters;
    private int lastWritersFrom;
    private int lastWritersCount;

    /// <summary>A sprite that writes a stencil, kept as two triangles of its picture with the value in red.</summary>
    private void AddStencilWriter(int index, DrawCommand command)
    {
        AtlasRegion region = command.Texture is null ? atlas.White : atlas.Art(command.Texture);
        Rect uv = command.Uv;
        Vector2 uv0 = region.Map(new Vector2(uv.XMin, uv.YMin)), uv1 = region.Map(new Vector2(uv.XMin, uv.YMax));
        Vector2 uv2 = region.Map(new Vector2(uv.XMax, uv.YMax)), uv3 = region.Map(new Vector2(uv.XMax, uv.YMin));
        byte value = (byte)Math.Clamp(command.StencilRef, 0, 255);
        BatchVertex V(Vector2 p, Vector2 t) => new(p.x, p.y, t.x, t.y, value, 0, 0, 255);
        stencilWriters.Add((index, region.Page, [V(command.P0, uv0), V(command.P1, uv1), V(command.P2, uv2), V(command.P2, uv2), V(command.P3, uv3), V(command.P0, uv0)]));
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
            writers = [];
            foreach (var (index, page, vertices) in stencilWriters)
            {
                if (index < command.StencilFrom)
                {
                    continue;
                }
                if (writers.Count == 0 || writers[^1].Item1 != page)
                {
                    writers.Add((page, []));
                }
                writers[^1].Item2.AddRange(vertices);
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
                (pictures ??= [])[name] = (region.Page, region.Uv);
            }
        }
        steps.Add(new DrawStep
        {
            Kind = StepKind.Blit,
            Pictures = pictures,
            Blit = command,
            SampledPage = sampled?.Page ?? -1,
            SampledUv = sampled?.Uv ?? default,
            StencilWriters = writers,
        });
    }
}
