using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>Triangles sent through the window library's batch, a chunk at a time.</summary>
internal static class Triangles
{
    private const int GlTriangles = 0x0004;

    /// <summary>Vertices sent in one go, well inside the window library's batch.</summary>
    public const int ChunkVertices = 3 * 1024;

    /// <summary>
    /// Sends triangles of one texture. With <paramref name="withFill"/> each vertex also carries the
    /// index of its flash as the depth, which only the sprite program reads; every other program gets
    /// plain vertices.
    /// </summary>
    public static void Send(uint texture, ReadOnlySpan<BatchVertex> vertices, bool withFill = false)
    {
        for (int start = 0; start < vertices.Length; start += ChunkVertices)
        {
            int end = Math.Min(vertices.Length, start + ChunkVertices);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(GlTriangles);
            // After the begin, which gives a new kind of draw the default texture.
            Rlgl.SetTexture(texture);
            for (int i = start; i < end; i++)
            {
                BatchVertex v = vertices[i];
                Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                Rlgl.TexCoord2f(v.U, v.V);
                if (withFill)
                {
                    // The sprite program reads the flash's index from the depth, which places nothing.
                    Rlgl.Vertex3f(v.X, v.Y, v.Fill);
                }
                else
                {
                    Rlgl.Vertex2f(v.X, v.Y);
                }
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }
}
