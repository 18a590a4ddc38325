namespace CatDefence.Engine;

/// <summary>
/// Draws one texture into another (whole, or over an area of it) through a pass of a material's shader. The engine records
/// each blit as a command of the draw list (the host turns them into pixels), so a headless run
/// keeps the same passes, order and values that a window draws. Inside a camera's steps blits join
/// the frame's list in place; elsewhere (a picture stamped on input) they wait for the next
/// frame's list, in front of the cameras.
/// </summary>
public static class Graphics
{
    /// <summary>
    /// Where frames are drawn only when asked (the headless host), at most this many blits made
    /// outside a frame wait for one and older ones are dropped. A host that draws every frame keeps
    /// them all: its next frame takes every one.
    /// </summary>
    public const int MaxPending = 4096;

    private static readonly List<DrawCommand> PendingCommands = new();
    private static readonly List<RenderTexture> HeldForSteps = new();
    private static DrawList? recording;
    private static int stencilFrom;
    private static Camera? stencilCamera;
    private static RenderTexture? currentTarget;

    static Graphics() => EngineReset.Register(ResetAll);

    /// <summary>Blits waiting for the next frame's list.</summary>
    public static IReadOnlyList<DrawCommand> Pending => PendingCommands;

    /// <summary>A plain copy of <paramref name="source"/> into <paramref name="destination"/>.</summary>
    public static void Blit(RenderTexture source, RenderTexture destination) => Record(source, null, destination, null, -1, false);

    /// <summary>
    /// <paramref name="source"/> drawn into <paramref name="destination"/> through pass
    /// <paramref name="pass"/> of <paramref name="material"/>; -1 runs every pass in order.
    /// </summary>
    public static void Blit(RenderTexture source, RenderTexture destination, Material material, int pass = -1) => BlitPasses(source, null, destination, material, pass, false);

    /// <summary>A picture uploaded into a render texture (a blank page).</summary>
    public static void Blit(Texture2D source, RenderTexture destination) => Record(null, source, destination, null, -1, false);

    public static void Blit(Texture2D source, RenderTexture destination, Material material, int pass = -1) => BlitPasses(null, source, destination, material, pass, false);

    /// <summary>
    /// <paramref name="source"/> drawn into <paramref name="destination"/> (through every pass of
    /// <paramref name="material"/>, or as a plain copy without one) over <paramref name="area"/> only,
    /// in the destination's pixels: the pixels outside it keep what they hold, so a change to a small
    /// part of a picture costs that part rather than the whole picture.
    /// </summary>
    public static void BlitArea(RenderTexture source, RenderTexture destination, Material? material, Rect area)
    {
        if (material is null)
        {
            Record(source, null, destination, null, -1, false, area);
            return;
        }
        for (int p = 0; p < Math.Max(1, material.PassCount); p++)
            Record(source, null, destination, material, p, false, area);
    }

    /// <summary>
    /// Makes <paramref name="colour"/> the target of <see cref="BlitToTarget"/>; with a camera its
    /// depth and stencil stay bound, so the blit can compare against what the camera's scene wrote.
    /// </summary>
    public static void SetRenderTarget(RenderTexture? colour, Camera? depthStencilOf = null)
    {
        currentTarget = colour;
        stencilCamera = depthStencilOf;
        RenderTexture.Active = colour;
    }

    /// <summary>
    /// Clears the current target's colour to <paramref name="colour"/> (its depth is cleared with it):
    /// a blit without a source, which fills its destination with the colour.
    /// </summary>
    public static void Clear(Color colour)
    {
        if (currentTarget is not { } target)
            return;
        DrawCommand command = NewCommand().MakeBlit(null, null, target, null, -1);
        command.Color = colour;
        Append(command);
    }

    /// <summary>Draws <paramref name="source"/> into the current target through one pass, reading the bound stencil.</summary>
    public static void BlitToTarget(RenderTexture source, Material material, int pass)
    {
        if (currentTarget is not { } target)
            return;
        BlitPasses(source, null, target, material, pass, stencilCamera is not null);
    }

    private static void BlitPasses(RenderTexture? source, Texture2D? texture, RenderTexture destination, Material material, int pass, bool stencil)
    {
        if (pass >= 0)
        {
            Record(source, texture, destination, material, pass, stencil);
            return;
        }
        for (int p = 0; p < Math.Max(1, material.PassCount); p++)
            Record(source, texture, destination, material, p, stencil);
    }

    private static void Record(RenderTexture? source, Texture2D? texture, RenderTexture destination, Material? material, int pass, bool stencil, Rect? area = null)
    {
        Material? values = material?.Snapshot();
        var textures = new Dictionary<string, RenderTexture>(ShaderGlobals.Textures, StringComparer.Ordinal);
        if (material?.RenderTextures is { } own)
        {
            foreach (var (name, value) in own)
                textures[name] = value;
        }
        DrawCommand command = NewCommand().MakeBlit(source, texture, destination, values, material is null ? -1 : pass);
        command.ReadsStencil = stencil;
        command.StencilFrom = stencil ? stencilFrom : 0;
        command.Area = area;
        command.RenderTextures = textures;
        Append(command);
    }

    /// <summary>
    /// A command for a blit: inside a camera's steps one of the frame list's own, already in its
    /// place at the list's end; outside them a new one, which waits for the next frame.
    /// </summary>
    private static DrawCommand NewCommand() => recording is { } list ? list.Next() : new DrawCommand();

    private static void Append(DrawCommand command)
    {
        if (recording is not null)
        {
            // The recording list's own command, made by NewCommand, is in its place already.
            return;
        }
        if (PendingCommands.Count >= MaxPending && !RenderPipeline.AutoDraw)
            PendingCommands.RemoveAt(0);
        PendingCommands.Add(command);
    }

    /// <summary>
    /// Hands a temporary texture back to the pool once the camera's steps now running have ended, so
    /// that a later step of the same camera can still read it by a global name without the pool
    /// lending it to another step first; outside a camera's steps it goes back at once.
    /// </summary>
    public static void GiveBackAfterSteps(RenderTexture texture)
    {
        if (recording is null)
        {
            RenderTexture.GiveBack(texture);
            return;
        }
        HeldForSteps.Add(texture);
    }

    /// <summary>The pipeline records a camera's steps into its list; the stencil of those steps is the camera's scene from <paramref name="sceneFrom"/>.</summary>
    internal static void BeginRecording(DrawList list, int sceneFrom)
    {
        recording = list;
        stencilFrom = sceneFrom;
    }

    internal static void EndRecording()
    {
        foreach (RenderTexture texture in HeldForSteps)
            RenderTexture.GiveBack(texture);
        HeldForSteps.Clear();
        recording = null;
        currentTarget = null;
        stencilCamera = null;
        RenderTexture.Active = null;
    }

    /// <summary>Moves the waiting blits into <paramref name="list"/>.</summary>
    internal static void FlushPending(DrawList list)
    {
        foreach (DrawCommand command in PendingCommands)
            list.Add(command);
        PendingCommands.Clear();
    }

    private static void ResetAll()
    {
        PendingCommands.Clear();
        // The pool is reset with the engine: what it lent is forgotten, not handed back.
        HeldForSteps.Clear();
        EndRecording();
    }
}
