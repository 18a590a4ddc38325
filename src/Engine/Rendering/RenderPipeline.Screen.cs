namespace CatDefence.Engine;

/// <summary>Reading back the finished screen.</summary>
public static partial class RenderPipeline
{
    /// <summary>
    /// The pixels of <paramref name="area"/> of the frame drawn so far (virtual screen pixels, origin
    /// bottom left) in a new texture of its whole size, read at (0, 0); the caller owns it. Called at
    /// the end of a frame it is the finished picture. The frame's list is drawn once more, into a
    /// screen-sized target, by the host's rasteriser; without one (headless) there is no picture and
    /// only the cameras' clears of the list show, as in a camera's read-back.
    /// </summary>
    public static Texture2D ReadScreen(Rect area)
    {
        var texture = new Texture2D(Math.Max(1, (int)MathF.Floor(area.width)), Math.Max(1, (int)MathF.Floor(area.height))) { Name = "screen" };
        var target = new RenderTexture(Screen.Width, Screen.Height) { Name = "screen" };
        var list = new DrawList();
        list.BeginTarget(target);
        foreach (DrawCommand command in DrawList.Current.Commands)
            list.Add(command);
        list.EndTarget(target);
        if (Rasteriser is { } rasterise)
            Guard(() => rasterise(list));
        else
            target.ReadBack = ClearedPixels(target, list);
        texture.ReadPixels(target, area, 0, 0);
        texture.Apply();
        EngineObject.Destroy(target);
        return texture;
    }
}
