namespace CatDefence.Engine.Tests;

/// <summary>An overlay canvas covering the 1440 x 720 screen, an event system, and a pointer that moves through Input.</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected readonly Canvas Canvas;
    protected readonly EventSystem Events;
    private readonly DrawList frame = new();

    protected UiTestBase()
    {
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasRaycaster));
        Canvas = root.GetComponent<Canvas>()!;
        Events = new SceneObject("EventSystem", typeof(EventSystem)).GetComponent<EventSystem>()!;
        Host.Step();
    }

    /// <summary>A node under <paramref name="parent"/> (the canvas by default), centred at a canvas point with a size.</summary>
    protected SceneObject Node(string name, float x, float y, float w, float h, Transform? parent = null, params Type[] components)
    {
        var so = new SceneObject(name, new[] { typeof(RectTransform) }.Concat(components).ToArray());
        so.Transform.SetParent(parent ?? Canvas.Transform, false);
        var rt = (RectTransform)so.Transform;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return so;
    }

    protected T Widget<T>(string name, float x, float y, float w, float h, Transform? parent = null)
        where T : Component
        => Node(name, x, y, w, h, parent, typeof(Image), typeof(T)).GetComponent<T>()!;

    /// <summary>Steps a frame and returns every command the render pipeline draws for it.</summary>
    protected List<DrawCommand> DrawFrame()
    {
        Host.Step();
        RenderPipeline.Draw(frame);
        return frame.Commands.ToList();
    }

    /// <summary>Screen pixels of a canvas point (the overlay canvas has its centre at the screen's centre).</summary>
    protected static Vector2 Screen(float x, float y) => new(720f + x, 360f + y);

    protected void MoveTo(float x, float y)
    {
        Input.FeedMousePosition(Screen(x, y));
        Host.Step();
    }

    protected void Press(float x, float y)
    {
        Input.FeedMousePosition(Screen(x, y));
        Input.FeedMouseButton(0, true);
        Host.Step();
    }

    protected void Release(float x, float y)
    {
        Input.FeedMousePosition(Screen(x, y));
        Input.FeedMouseButton(0, false);
        Host.Step();
    }

    protected void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    protected void Type(string text, params Key[] keys)
    {
        Input.FeedText(text);
        foreach (var k in keys)
            Input.FeedKey(k, true);
        Host.Step();
        foreach (var k in keys)
            Input.FeedKey(k, false);
    }

    /// <summary>Records the pointer events an object receives.</summary>
    protected sealed class PointerLog : Behaviour, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver
    {
        public readonly List<string> Seen = new();

        public void OnPointerEnter(PointerRecord e) => Seen.Add("enter");
        public void OnPointerExit(PointerRecord e) => Seen.Add("exit" + (e.EligibleForClick || Input.MouseHeld(0) ? " held" : ""));
        public void OnPointerDown(PointerRecord e) => Seen.Add("down");
        public void OnPointerUp(PointerRecord e) => Seen.Add("up");
        public void OnPointerClick(PointerRecord e) => Seen.Add("click");
        public void OnBeginDrag(PointerRecord e) => Seen.Add("begin");
        public void OnDrag(PointerRecord e) => Seen.Add("drag");
        public void OnEndDrag(PointerRecord e) => Seen.Add("end");
    }

    public override void Dispose()
    {
        Assert.Empty(Errors);
        base.Dispose();
    }
}
