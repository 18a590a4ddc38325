using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// A headless engine with an overlay canvas over the whole screen and an event system; disposing resets
/// every engine static. Canvas points are relative to the screen's centre.
/// </summary>
public abstract class ScriptApiFixture : IDisposable
{
    protected readonly EngineHost Host = new();
    protected readonly Canvas Canvas;
    protected readonly EventSystem Events;

    protected ScriptApiFixture()
    {
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasRaycaster));
        Canvas = root.GetComponent<Canvas>()!;
        Events = new SceneObject("EventSystem", typeof(EventSystem)).GetComponent<EventSystem>()!;
        Host.Step();
    }

    public virtual void Dispose() => EngineReset.ResetAll();

    /// <summary>A UI node centred at a canvas point with a size, under <paramref name="parent"/> or the canvas.</summary>
    protected SceneObject Node(string name, float x, float y, float w, float h, Transform? parent = null, params Type[] components)
    {
        var so = new SceneObject(name, new[] { typeof(RectTransform) }.Concat(components).ToArray());
        so.Transform.SetParent(parent ?? Canvas.Transform, false);
        var rt = (RectTransform)so.Transform;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return so;
    }

    /// <summary>Screen pixels of a canvas point.</summary>
    protected static Vector2 ScreenAt(float x, float y) => new(720f + x, 360f + y);
}
