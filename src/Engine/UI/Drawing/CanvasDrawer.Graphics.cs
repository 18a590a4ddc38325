/*
 * Turns a batch, the graphics and renderers gathered for one canvas, into commands at the end of a
 * draw list, back to front in tree order. DrawBatch walks the graphics, lets DrawRenderers slip in
 * the renderers that belong between them, and sends each visible graphic to the text, rig or mesh
 * path. Those paths only append commands; Finish then stamps clip, material and source on the
 * range from the remembered list count onward. Nothing else may therefore be added to the list
 * between taking that count and calling Finish.
 */
namespace CatDefence.Engine;

/// <summary>Turning one graphic's mesh into draw commands.</summary>
public static partial class CanvasDrawer
{
    /// <summary>
    /// A null camera is the overlay case. Depth counts only graphics that reach drawing: with the
    /// middle one of three culled, the depths are 0, -1 and 1.
    /// </summary>
    private static void DrawBatch(Batch batch, Camera? camera, DrawList list)
    {
        var depth = 0;
        var next = 0;
        for (var index = 0; index < batch.Graphics.Count; index++)
        {
            // Runs before the skips below, so a renderer keeps its place even when the graphic
            // after it is culled or transparent.
            next = DrawRenderers(batch, index, next, camera, list);
            var (graphic, treeClip) = batch.Graphics[index];
            graphic.Depth = -1;
            if (graphic.IsCulled)
                continue;
            var clip = graphic.CombinedClip(treeClip);
            // Nothing of a graphic shows through an empty clip, so it is not drawn at all.
            if (clip is { } c && (c.width <= 0f || c.height <= 0f))
                continue;
            // Holds tint and group alpha but not the graphic's own colour, so a graphic whose own
            // colour is transparent still takes a depth.
            var tint = graphic.RendererColor();
            if (tint.a <= 0f)
                continue;
            graphic.Depth = depth++;
            var start = list.Count;
            if (graphic is Text text)
                DrawText(text, camera, tint, list);
            else if (graphic is RigGraphic rig)
                DrawRig(rig, camera, tint, list);
            else
                DrawMesh(graphic, camera, tint, list);
            Finish(graphic, clip, list, start);
        }
        // Renderers that follow the last graphic have an after value equal to the count, so the
        // loop never reaches them.
        DrawRenderers(batch, batch.Graphics.Count, next, camera, list);
    }

    /// <summary>Draws the renderers that come before the graphic at <paramref name="index"/>; returns the next one to draw.</summary>
    private static int DrawRenderers(Batch batch, int index, int next, Camera? camera, DrawList list)
    {
        // Relies on Collect adding renderers with after values that never fall. A value of 2 means
        // two graphics precede the renderer, so it is drawn just before the graphic at index 2.
        for (; next < batch.Renderers.Count && batch.Renderers[next].after <= index; next++)
        {
            var (renderer, _, clip) = batch.Renderers[next];
            if (clip is { } c && (c.width <= 0f || c.height <= 0f))
                continue;
            renderer.IsVisible = true;
            var start = list.Count;
            try
            {
                renderer.Draw(camera, list);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
            // Also reached when Draw threw, so commands added before the exception are still
            // clipped.
            if (clip is { } r)
            {
                for (var i = start; i < list.Count; i++)
                {
                    list.Commands[i].Flags |= DrawFlags.Clipped;
                    list.Commands[i].Clip = r;
                }
            }
        }
        return next;
    }

    /// <summary>Marks the commands a graphic added with its clip, material and source.</summary>
    private static void Finish(Graphic graphic, Rect? clip, DrawList list, int start)
    {
        for (var i = start; i < list.Count; i++)
        {
            var command = list.Commands[i];
            command.Source = graphic;
            if (graphic is TextureImage { RenderTexture: { } picture } && command.Kind is DrawKind.Quad or DrawKind.Mesh)
                command.Target = picture;
            // Text commands keep the shader and material they were added with.
            if (graphic.Material is { } m && command.Kind != DrawKind.Text)
            {
                command.Shader = m.Shader;
                command.Material = m;
            }
            if (clip is { } c)
            {
                command.Flags |= DrawFlags.Clipped;
                command.Clip = c;
            }
        }
    }

    /// <summary>
    /// A mesh made only of axis-aligned quads of one colour each becomes quads, which the host batches;
    /// anything else (radial fills, custom shapes) goes as one mesh.
    /// </summary>
    private static void DrawMesh(Graphic graphic, Camera? camera, Color tint, DrawList list)
    {
        var mesh = graphic.BuildMesh();
        if (mesh.IndexCount == 0)
            return;
        var texture = graphic.MainTexture;
        var grey = graphic.IsGreyscale;
        var flags = grey ? DrawFlags.Greyscale : DrawFlags.None;
        var t = graphic.Transform;
        // Quads are tested for visibility one by one, while the mesh path sends every vertex.
        if (IsQuadList(mesh))
        {
            for (var q = 0; q < mesh.VertexCount; q += 4)
            {
                var v0 = mesh.GetVertex(q);
                var v2 = mesh.GetVertex(q + 2);
                var color = VertexColor(v0.Color, grey) * tint;
                if (color.a <= 0f)
                    continue;
                // Width and height go negative when the picture is mirrored: u running from 1 to 0
                // gives x 1 and width -1.
                var uv = new Rect(v0.Uv0.x, v0.Uv0.y, v2.Uv0.x - v0.Uv0.x, v2.Uv0.y - v0.Uv0.y);
                list.AddQuad(texture,
                    ToScreen(t, v0.Position, camera), ToScreen(t, mesh.GetVertex(q + 1).Position, camera),
                    ToScreen(t, v2.Position, camera), ToScreen(t, mesh.GetVertex(q + 3).Position, camera),
                    uv, color, flags);
            }
            return;
        }
        var n = mesh.VertexCount;
        var vertices = new Vector2[n];
        var uvs = new Vector2[n];
        var colors = new Color[n];
        for (var i = 0; i < n; i++)
        {
            var v = mesh.GetVertex(i);
            vertices[i] = ToScreen(t, v.Position, camera);
            uvs[i] = v.Uv0;
            colors[i] = VertexColor(v.Color, grey) * tint;
        }
        // The indices are copied because the graphic clears and refills the same builder on its
        // next BuildMesh.
        list.AddMesh(texture, vertices, uvs, colors, mesh.Indices.ToArray(), flags);
    }

    /// <summary>The greyscale marker asks for the texture's own colours in grey, so it tints with white.</summary>
    private static Color VertexColor(Color c, bool greyscale)
        => greyscale && Graphic.IsGreyscaleColor(c) ? new Color(1f, 1f, 1f, c.a) : c;

    /// <summary>Whether the mesh is what <see cref="UIMeshBuilder.AddQuad"/> builds: corners around, two triangles, one colour.</summary>
    private static bool IsQuadList(UIMeshBuilder mesh)
    {
        // Four vertices and six indices per quad: 8 vertices need exactly 12 indices.
        if (mesh.VertexCount % 4 != 0 || mesh.IndexCount != mesh.VertexCount / 4 * 6)
            return false;
        var idx = mesh.Indices;
        for (var q = 0; q < mesh.VertexCount / 4; q++)
        {
            // The second quad, with s = 4, must read 4, 5, 6, 6, 7, 4.
            int s = q * 4, k = q * 6;
            if (idx[k] != s || idx[k + 1] != s + 1 || idx[k + 2] != s + 2 || idx[k + 3] != s + 2 || idx[k + 4] != s + 3 || idx[k + 5] != s)
                return false;
            var v0 = mesh.GetVertex(s);
            var v1 = mesh.GetVertex(s + 1);
            var v2 = mesh.GetVertex(s + 2);
            var v3 = mesh.GetVertex(s + 3);
            // Neighbouring corners must share an exact x or y in local space, so a skewed or
            // rotated quad falls back to the mesh path.
            if (v0.Position.x != v1.Position.x || v1.Position.y != v2.Position.y || v2.Position.x != v3.Position.x || v3.Position.y != v0.Position.y)
                return false;
            if (v0.Uv0.x != v1.Uv0.x || v1.Uv0.y != v2.Uv0.y || v2.Uv0.x != v3.Uv0.x || v3.Uv0.y != v0.Uv0.y)
                return false;
            if (v0.Color != v1.Color || v0.Color != v2.Color || v0.Color != v3.Color)
                return false;
        }
        return true;
    }
}
