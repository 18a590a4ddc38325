namespace CatDefence.Engine.Desktop;

/// <summary>
/// Turns the engine's draw list into the steps the window draws: consecutive commands that can share
/// a draw call are joined into one batch, and the drawing order of the list is kept exactly. Text
/// runs become glyph quads from the atlas, laid out with the same metrics as the UI uses.
/// </summary>
public sealed partial class BatchBuilder(Atlas atlas, IFontMetrics? metrics = null)
{
    private readonly List<DrawStep> steps = [];

    /// <summary>
    /// The vertex lists of the last build, handed to this build's batches in the same order, so that a
    /// batch of thousands of sprites finds room from the frame before. Made anew every frame, such a
    /// list grows into arrays of the runtime's large object heap, which only a full collection frees,
    /// and a long battle piles them up by the hundred megabytes.
    /// </summary>
    private readonly HandedOn<List<BatchVertex>> vertexLists = new(static () => [], static vertices => vertices.Clear());

    /// <summary>The lists of the last build's batches' commands, handed on in the same way: a batch of a tile map lists thousands.</summary>
    private readonly HandedOn<List<DrawCommand>> commandLists = new(static () => [], static commands => commands.Clear());

    /// <summary>The steps of <paramref name="list"/>; they are the builder's own until its next build, which reuses them.</summary>
    public IReadOnlyList<DrawStep> Build(DrawList list)
    {
        steps.Clear();
        vertexLists.Restart();
        // The last frame's commands are made again by this one; a kept list holds none of them.
        commandLists.Restart(emptyNow: true);
        atlas.Prepare(list.Commands);
        ForgetStencilWriters();
        ForgetLitKinds();
        for (int i = 0; i < list.Commands.Count; i++)
        {
            DrawCommand command = list.Commands[i];
            if (command.StencilRef > 0 && command.Kind == DrawKind.Quad)
            {
                AddStencilWriter(i, command);
            }
            Add(command);
        }
        FoldStampsIntoTheirPages();
        JoinPassesWithTheirCopies();
        FoldAfterIntoChains();
        FoldBeforeIntoChains();
        DropClearsDrawnOver();
        MarkMasksReadInline();
        DrawCameraStepRunsInPlace();
        return steps;
    }

    private IFontMetrics Metrics => metrics ?? FontMetrics.Current;

    private void Add(DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawKind.Quad:
                AddQuad(command);
                break;
            case DrawKind.Mesh:
                AddMesh(command);
                break;
            case DrawKind.Text:
                AddText(command);
                break;
            case DrawKind.Clear:
                steps.Add(new ClearStep(command.Clip, command.Color));
                break;
            case DrawKind.BeginTarget when command.Target is not null:
                steps.Add(new TargetStep(command.Target, Begins: true));
                break;
            case DrawKind.EndTarget when command.Target is not null:
                steps.Add(new TargetStep(command.Target, Begins: false));
                break;
            case DrawKind.Blit when command.Target is not null:
                AddBlit(command);
                break;
        }
    }

    private void AddQuad(DrawCommand command)
    {
        (BatchKey key, AtlasRegion? region) = KeyOf(command, command.Texture);
        Rect uv = command.Uv;
        Vector2 uv0 = Map(region, new Vector2(uv.XMin, uv.YMin));
        Vector2 uv1 = Map(region, new Vector2(uv.XMin, uv.YMax));
        Vector2 uv2 = Map(region, new Vector2(uv.XMax, uv.YMax));
        Vector2 uv3 = Map(region, new Vector2(uv.XMax, uv.YMin));
        List<BatchVertex> vertices = BatchFor(key, command, region);
        Colour colour = ColourOf(command, command.Color);
        Emit(vertices, command.P0, uv0, colour);
        Emit(vertices, command.P1, uv1, colour);
        Emit(vertices, command.P2, uv2, colour);
        Emit(vertices, command.P2, uv2, colour);
        Emit(vertices, command.P3, uv3, colour);
        Emit(vertices, command.P0, uv0, colour);
    }

    private void AddMesh(DrawCommand command)
    {
        if (command.Vertices is not { Length: > 0 } points || command.Indices is not { Length: >= 3 } indices)
        {
            return;
        }
        (BatchKey key, AtlasRegion? region) = KeyOf(command, command.Texture);
        List<BatchVertex> vertices = BatchFor(key, command, region);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            // A triangle with an index outside the mesh is dropped, not the frame.
            if (!InRange(indices[t], points.Length) || !InRange(indices[t + 1], points.Length) || !InRange(indices[t + 2], points.Length))
            {
                continue;
            }
            for (int corner = t; corner < t + 3; corner++)
            {
                int index = indices[corner];
                Vector2 uv = command.Uvs is { } uvs && index < uvs.Length ? uvs[index] : default;
                Color tint = command.Colors is { } colors && index < colors.Length ? colors[index] * command.Color : command.Color;
                Emit(vertices, points[index], Map(region, uv), ColourOf(command, tint));
            }
        }
    }

    private static bool InRange(int index, int count) => index >= 0 && index < count;

    private void AddText(DrawCommand command)
    {
        if (string.IsNullOrEmpty(command.Text) || command.FontSize <= 0f)
        {
            return;
        }
        FontStyle style = ((command.Flags & DrawFlags.Bold) != 0 ? FontStyle.Bold : FontStyle.Normal)
            | ((command.Flags & DrawFlags.Italic) != 0 ? FontStyle.Italic : FontStyle.Normal);
        float penX = command.P0.x, penY = command.P0.y;
        string text = command.Text;
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            // Half of a pair (a text cut inside one) is no character: it shows as the replacement character.
            int codePoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : char.IsSurrogate(text[i]) ? '\uFFFD' : text[i];
            if (codePoint == '\n')
            {
                penX = command.P0.x;
                penY -= Metrics.LineHeight(command.FontName, command.FontSize);
                continue;
            }
            if (char.IsControl((char)Math.Min(codePoint, char.MaxValue)) && codePoint < 0x10000)
            {
                continue;
            }
            if (atlas.Glyph(codePoint, command.FontSize, style, command.FontName) is { } glyph)
            {
                var key = new BatchKey(glyph.Region.Page, null, Greyscale(command), Additive(command), Clip(command));
                List<BatchVertex> vertices = BatchFor(key, command);
                Colour colour = ColourOf(command, command.Color);
                float left = penX + glyph.Left, right = left + glyph.Width;
                float top = penY + glyph.Top, bottom = top - glyph.Height;
                Rect uv = glyph.Region.Uv;
                var bl = new Vector2(uv.XMin, uv.YMin);
                var tl = new Vector2(uv.XMin, uv.YMax);
                var tr = new Vector2(uv.XMax, uv.YMax);
                var br = new Vector2(uv.XMax, uv.YMin);
                Emit(vertices, new Vector2(left, bottom), bl, colour);
                Emit(vertices, new Vector2(left, top), tl, colour);
                Emit(vertices, new Vector2(right, top), tr, colour);
                Emit(vertices, new Vector2(right, top), tr, colour);
                Emit(vertices, new Vector2(right, bottom), br, colour);
                Emit(vertices, new Vector2(left, bottom), bl, colour);
            }
            penX += Metrics.Advance(command.FontName, codePoint, command.FontSize, style);
        }
    }

    private (BatchKey Key, AtlasRegion? Region) KeyOf(DrawCommand command, Texture2D? texture)
    {
        AtlasRegion? region;
        int page;
        RenderTexture? target = null;
        if (command.Target is { } sampled && command.Kind != DrawKind.BeginTarget)
        {
            // A render texture is drawn from its own GPU copy, with the coordinates as given.
            target = sampled;
            page = -1;
            region = null;
        }
        else
        {
            AtlasRegion found = texture is null ? atlas.White : atlas.Art(texture);
            page = found.Page;
            // Plain colour samples the middle of the white block wherever the coordinates point.
            region = texture is null ? found with { Uv = new Rect(found.Uv.x + (found.Uv.width * 0.5f), found.Uv.y + (found.Uv.height * 0.5f), 0f, 0f) } : found;
        }
        if (IsLit(command))
        {
            return (new BatchKey(page, target, Greyscale(command), false, Clip(command), null, Lit: true), region);
        }
        return (new BatchKey(page, target, Greyscale(command), Additive(command), Clip(command), MaterialOf(command)), region);
    }

    private static Vector2 Map(AtlasRegion? region, Vector2 uv) => region is { } r ? r.Map(uv) : uv;

    private static bool Greyscale(DrawCommand command) =>
        (command.Flags & DrawFlags.Greyscale) != 0 || command.Shader == ShaderNames.Greyscale || Graphic.IsGreyscaleColor(command.Color);

    private static bool Additive(DrawCommand command) =>
        (command.Flags & DrawFlags.Additive) != 0 || command.Shader == ShaderNames.Additive;

    /// <summary>Only the shaders that read a material's values keep it apart; the rest batch across materials.</summary>
    private static Material? MaterialOf(DrawCommand command) =>
        command.Material is { } material && ShaderLibrary.Find(material.Shader) is { SpriteFragment: not null } ? material : null;

    private static bool IsLit(DrawCommand command) => command.Material is { } material && ShaderLibrary.ReadsBlock(material.Shader);

    private static Rect? Clip(DrawCommand command) => (command.Flags & DrawFlags.Clipped) != 0 ? command.Clip : null;

    /// <summary>
    /// The vertex colour. The greyscale marker is a request, not a colour: drawn as a tint it would
    /// be black, so only its alpha is kept.
    /// </summary>
    private Colour ColourOf(DrawCommand command, Color tint)
    {
        int fill = IsLit(command) ? litEntry : FillOf(command);
        if (Graphic.IsGreyscaleColor(tint) || (Greyscale(command) && Graphic.IsGreyscaleColor(command.Color)))
        {
            tint = new Color(1f, 1f, 1f, tint.a);
        }
        return new Colour(Byte(tint.r), Byte(tint.g), Byte(tint.b), Byte(tint.a), fill);
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);

    private List<BatchVertex> BatchFor(BatchKey key, DrawCommand command, AtlasRegion? region = null)
    {
        if (key.Lit)
        {
            return LitBatchFor(key, command, region);
        }
        if (steps.Count > 0 && steps[^1] is BatchStep last && last.Key == key && HasRoomFor(last, command))
        {
            return JoinLast(last, command);
        }
        var step = new BatchStep
        {
            Key = key,
            SampledUv = key.Material is not null && region is { } r ? r.Uv : default,
            Vertices = vertexLists.Next(),
            Commands = commandLists.Next(),
        };
        step.Commands.Add(command);
        steps.Add(step);
        return step.Vertices;
    }

    /// <summary>The command's vertices go on into the batch before it; a command that draws several quads is listed once.</summary>
    private static List<BatchVertex> JoinLast(BatchStep last, DrawCommand command)
    {
        if (!ReferenceEquals(last.Commands.Count > 0 ? last.Commands[^1] : null, command))
        {
            last.Commands.Add(command);
        }
        return last.Vertices;
    }

    private static bool HasRoomFor(BatchStep batch, DrawCommand command) =>
        command.FillPhase == 0f || batch.Fills.Count < BatchStep.MaxFills
        || batch.Fills.Contains(new Color(command.FillColor.r, command.FillColor.g, command.FillColor.b, command.FillPhase));

    private static void Emit(List<BatchVertex> into, Vector2 position, Vector2 uv, Colour c) =>
        into.Add(new BatchVertex(position.x, position.y, uv.x, uv.y, c.R, c.G, c.B, c.A, c.Fill));

    /// <summary>The index of the command's flash among the current batch's, added there if new.</summary>
    private int FillOf(DrawCommand command)
    {
        if (command.FillPhase == 0f)
        {
            return 0;
        }
        var fill = new Color(command.FillColor.r, command.FillColor.g, command.FillColor.b, command.FillPhase);
        List<Color> fills = ((BatchStep)steps[^1]).Fills;
        int index = fills.IndexOf(fill);
        if (index < 0)
        {
            index = fills.Count;
            fills.Add(fill);
        }
        return index;
    }

    private readonly record struct Colour(byte R, byte G, byte B, byte A, int Fill);
}
