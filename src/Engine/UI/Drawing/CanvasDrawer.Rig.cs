namespace CatDefence.Engine;

/// <summary>A rig in the UI goes as one quad per part, each from its own picture.</summary>
public static partial class CanvasDrawer
{
    private static void DrawRig(RigGraphic rig, Camera? camera, Color tint, DrawList list)
    {
        var t = rig.Transform;
        var flags = rig.IsGreyscale ? DrawFlags.Greyscale : DrawFlags.None;
        foreach (var p in rig.Parts())
        {
            var color = p.Color * tint;
            if (color.a <= 0f)
                continue;
            list.AddQuad(p.Sprite.Texture,
                ToScreen(t, p.P0, camera), ToScreen(t, p.P1, camera), ToScreen(t, p.P2, camera), ToScreen(t, p.P3, camera),
                p.Sprite.UvRect, color, flags);
        }
    }
}
