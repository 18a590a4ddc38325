/*
 * Keeps a stack of surfaces whose top one is bound for drawing: beginning a target pushes it, and
 * ending it pops, binds the surface below again and reads the target back.
 */
using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>The pictures drawn into: the screen and the cameras' render textures, one inside another.</summary>
public sealed partial class WindowRenderer
{
    private readonly Stack<Surface> surfaces = new();
    private readonly RenderTargets targets = new();

    private void BeginTarget(RenderTexture target)
    {
        // A target's commands are in its own pixels.
        Push(new Surface(targets.Texture(target), target.Width, target.Height, 1f));
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
    }

    private void EndTarget(RenderTexture target)
    {
        // With one surface or none left, an end has no target to close and is ignored.
        if (surfaces.Count <= 1)
        {
            return;
        }
        Pop();
        // Read only after Pop has sent the target's last batched vertices.
        targets.ReadBack(target);
    }

    private void Push(Surface surface)
    {
        // Vertices still batched belong to the surface bound until now, so they go out before the
        // binding changes.
        Rlgl.DrawRenderBatchActive();
        if (surfaces.Count > 0)
        {
            Raylib.EndTextureMode();
        }
        surfaces.Push(surface);
        Surface.Bind(surface);
    }

    private void Pop()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        surfaces.Pop();
        if (surfaces.Count > 0)
        {
            Surface.Bind(surfaces.Peek());
        }
    }
}
