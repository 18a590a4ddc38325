namespace CatDefence.Engine.Desktop;

/// <summary>What the last frame cost the GPU side: its draw calls, and its batches for comparison runs.</summary>
public sealed class FrameProbe
{
    private readonly PageTextures pageTextures;
    private int drawCalls;

    internal FrameProbe(PageTextures pageTextures)
    {
        this.pageTextures = pageTextures;
    }

    /// <summary>
    /// Draw calls the last frame sent: one a batch of sprites, one a full-surface pass, and the final
    /// picture's copy into the window, unless the frame's last pass was drawn there.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Called after each step of a frame on the screen is sent, for a bench that times the steps one by one.</summary>
    public Action<DrawStep>? StepDone { get; set; }

    /// <summary>The steps of the last frame drawn on the screen.</summary>
    internal IReadOnlyList<DrawStep>? LastSteps { get; set; }

    /// <summary>
    /// The sprite batches of the last frame drawn on the screen, each with the GPU texture it samples
    /// and a copy of its triangles, in drawing order; batches into render textures are left out.
    /// </summary>
    public List<(uint Texture, BatchKey Key, BatchVertex[] Vertices)> CaptureBatches()
    {
        var batches = new List<(uint, BatchKey, BatchVertex[])>();
        int depth = 0;
        foreach (DrawStep step in LastSteps ?? [])
        {
            switch (step)
            {
                case TargetStep { Begins: true }:
                    depth++;
                    break;
                case TargetStep:
                    depth = Math.Max(0, depth - 1);
                    break;
                case BatchStep batch when depth == 0 && batch.Key.Page >= 0 && batch.Key.Page < pageTextures.Count:
                    batches.Add((pageTextures[batch.Key.Page].Id, batch.Key, batch.Vertices.ToArray()));
                    break;
            }
        }
        return batches;
    }

    /// <summary>One draw of <paramref name="vertices"/>, sent in chunks of <see cref="Triangles.ChunkVertices"/>.</summary>
    internal void Count(int vertices) => drawCalls += Math.Max(1, (vertices + Triangles.ChunkVertices - 1) / Triangles.ChunkVertices);

    /// <summary>Ends a frame on the screen: its calls, and the copy into the window unless it was drawn there (<paramref name="placed"/>).</summary>
    internal void EndFrame(bool placed)
    {
        // Mid-frame camera renders count towards the frame they were drawn in.
        DrawCalls = drawCalls + (placed ? 0 : 1);
        drawCalls = 0;
    }
}
