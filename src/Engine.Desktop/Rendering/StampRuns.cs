using Raylib_cs;
using static CatDefence.Engine.Desktop.Blending;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The stamps on one page (<see cref="StampPass"/>), blended straight over it (see <see cref="BatchBuilder"/>).
/// A run of stamps of the same picture is one draw of their quads, in their order: a draw blends its
/// triangles one after the other, so each stamp mixes over the ones before it as its own draw did.
/// </summary>
internal sealed class StampRuns
{
    private const int StampsPerDraw = StampPass.MaxPerDraw;

    private readonly SurfaceStack surfaces;
    private readonly RenderTargets targets;
    private readonly PageTextures pageTextures;
    private readonly BlitProgramCache programs;
    private readonly BlitValues values;
    private readonly UniformLocations locations;
    private readonly FrameProbe probe;

    private readonly float[] stampPlaces = new float[StampsPerDraw * 4];
    private readonly float[] stampColours = new float[StampsPerDraw * 4];
    private readonly BatchVertex[] stampVertices = new BatchVertex[StampsPerDraw * 6];

    public StampRuns(SurfaceStack surfaces, RenderTargets targets, PageTextures pageTextures, BlitProgramCache programs, BlitValues values, UniformLocations locations, FrameProbe probe)
    {
        this.surfaces = surfaces;
        this.targets = targets;
        this.pageTextures = pageTextures;
        this.programs = programs;
        this.values = values;
        this.locations = locations;
        this.probe = probe;
    }

    public void Draw(StampStep step)
    {
        RenderTexture page = step.Page;
        Surface current = surfaces.Peek();
        var into = new Surface(targets.Texture(page), page.Width, page.Height, 1f);
        bool pushed = into.Texture.Texture.Id != current.Texture.Texture.Id;
        if (pushed)
        {
            surfaces.Push(into);
        }
        var switches = new BlitSwitches(false, false, OverPage: true);
        List<BlitStep> stamps = step.Stamps;
        string shader = step.Shader;
        StampPass stampPass = ShaderLibrary.Find(shader)!.Stamp!;
        Shader program = programs.Get(shader, 0, switches)!.Value;
        for (int first = 0; first < stamps.Count;)
        {
            BlitStep head = stamps[first];
            (uint picture, Rect pictureUv) = PictureOf(head, stampPass);
            int count = 0;
            do
            {
                AddStamp(stamps[first + count], stampPass, count, page);
                count++;
            }
            while (count < StampsPerDraw && first + count < stamps.Count && PictureOf(stamps[first + count], stampPass) == (picture, pictureUv));
            SetBlend(Blend.Stamp);
            Raylib.BeginShaderMode(program);
            // The first stamp's values give the run's picture and page; the places and colours are each stamp's own.
            values.Set(program, head.Blit, head, current, 0, page.Width, page.Height, 0, 0, switches);
            SetStampValues(program, count);
            ReadOnlySpan<BatchVertex> quads = stampVertices.AsSpan(0, count * 6);
            Triangles.Send(picture, quads);
            probe.Count(quads.Length);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndShaderMode();
            Raylib.EndBlendMode();
            first += count;
        }
        if (pushed)
        {
            surfaces.Pop();
        }
    }

    /// <summary>The stamp's picture: the atlas page its program reads it from and the picture's part of that page.</summary>
    private (uint Texture, Rect Uv) PictureOf(BlitStep stamp, StampPass stampPass)
    {
        // The program reads only the stamped picture: its page stands in for the picture drawn over, which is not read.
        return stamp.Pictures is { } pictures && pictures.TryGetValue(stampPass.Picture, out var at) && at.Page >= 0 && at.Page < pageTextures.Count
            ? (pageTextures[at.Page].Id, at.Uv)
            : (pageTextures[0].Id, default);
    }

    /// <summary>The stamp's quad over its area, its index in the run in the vertices' red, and its place and colour at that index.</summary>
    private void AddStamp(BlitStep stamp, StampPass stampPass, int index, RenderTexture page)
    {
        (Vector4 place, Vector4 colour) = stampPass.StampOf(stamp.Blit.Material!);
        (stampPlaces[index * 4], stampPlaces[(index * 4) + 1], stampPlaces[(index * 4) + 2], stampPlaces[(index * 4) + 3]) = (place.x, place.y, place.z, place.w);
        (stampColours[index * 4], stampColours[(index * 4) + 1], stampColours[(index * 4) + 2], stampColours[(index * 4) + 3]) = (colour.x, colour.y, colour.z, colour.w);
        Rect area = stamp.Blit.Area!.Value;
        float x0 = area.XMin, y0 = area.YMin, x1 = area.XMax, y1 = area.YMax;
        float u0 = x0 / page.Width, v0 = y0 / page.Height, u1 = x1 / page.Width, v1 = y1 / page.Height;
        byte k = (byte)index;
        Span<BatchVertex> quad = stampVertices.AsSpan(index * 6, 6);
        quad[0] = new(x0, y0, u0, v0, k, 0, 0, 255);
        quad[1] = new(x0, y1, u0, v1, k, 0, 0, 255);
        quad[2] = new(x1, y1, u1, v1, k, 0, 0, 255);
        quad[3] = new(x1, y1, u1, v1, k, 0, 0, 255);
        quad[4] = new(x1, y0, u1, v0, k, 0, 0, 255);
        quad[5] = new(x0, y0, u0, v0, k, 0, 0, 255);
    }

    private unsafe void SetStampValues(Shader program, int count)
    {
        int placesAt = locations.At(program, "stampPlace"), coloursAt = locations.At(program, "stampColour");
        fixed (float* places = stampPlaces, colours = stampColours)
        {
            if (placesAt >= 0)
            {
                Raylib.SetShaderValueV(program, placesAt, places, ShaderUniformDataType.Vec4, count);
            }
            if (coloursAt >= 0)
            {
                Raylib.SetShaderValueV(program, coloursAt, colours, ShaderUniformDataType.Vec4, count);
            }
        }
    }
}
