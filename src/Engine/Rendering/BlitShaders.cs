namespace CatDefence.Engine;

/// <summary>The shaders that blits name, whose passes the host knows.</summary>
public static class BlitShaders
{
    /// <summary>One brush stamp on a page: "_BrushTex" at "_sPos" of "_size" pixels in "_color".</summary>
    public const string DrawBrush = "Night/DrawBrush";
}
