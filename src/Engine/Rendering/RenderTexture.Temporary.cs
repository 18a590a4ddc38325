namespace CatDefence.Engine;

/// <summary>The colour formats of a render texture.</summary>
public enum TexelFormat
{
    /// <summary>Eight bits a channel.</summary>
    Default,

    /// <summary>Half floats a channel, for values brighter than white.</summary>
    DefaultHDR,

    ARGB32,
}

/// <summary>
/// Short-lived render textures for the steps of one frame: released ones wait in a pool keyed by
/// size and format, so that a post effect that asks for the same sizes every frame makes none.
/// </summary>
public sealed partial class RenderTexture
{
    private static readonly Dictionary<(int, int, int, TexelFormat), Stack<RenderTexture>> Pool = new();
    private static int lent;

    static RenderTexture() => EngineReset.Register(ResetPool);

    /// <summary>Whether the texture came from the pool and has not been handed back.</summary>
    public bool IsLent { get; private set; }

    public bool IsTemporary { get; private set; }

    public TexelFilter TexelFilter { get; set; } = TexelFilter.Bilinear;

    /// <summary>The texture that steps draw into outside a camera, or null for none.</summary>
    public static RenderTexture? Active { get; set; }

    /// <summary>How many temporary textures are out of the pool.</summary>
    public static int LentCount => lent;

    /// <summary>How many released ones wait in it.</summary>
    public static int PooledCount => Pool.Values.Sum(s => s.Count);

    /// <summary>A texture of the size and format from the pool, made when none waits.</summary>
    public static RenderTexture Borrow(int width, int height, int depth = 0, TexelFormat format = TexelFormat.Default)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        RenderTexture texture = Pool.TryGetValue((width, height, depth, format), out var waiting) && waiting.Count > 0
            ? waiting.Pop()
            : new RenderTexture(width, height, depth, format) { Name = "temporary " + width + "x" + height, IsTemporary = true };
        texture.IsLent = true;
        texture.TexelFilter = TexelFilter.Bilinear;
        lent++;
        return texture;
    }

    /// <summary>Hands a temporary texture back; one released twice or never lent is left alone.</summary>
    public static void GiveBack(RenderTexture? texture)
    {
        if (texture is null || !texture.IsTemporary || !texture.IsLent)
            return;
        texture.IsLent = false;
        lent--;
        var key = (texture.Width, texture.Height, texture.Depth, texture.Format);
        if (!Pool.TryGetValue(key, out var waiting))
            Pool[key] = waiting = new Stack<RenderTexture>();
        waiting.Push(texture);
    }

    /// <summary>Lets go of the pixels; the host frees them once no command draws into it.</summary>
    public void Release() => ReadBack = null;

    private static void ResetPool()
    {
        Pool.Clear();
        lent = 0;
        Active = null;
    }
}
