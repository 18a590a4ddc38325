/*
 * Checks which mouse messages a behaviour on a collider receives, and in what order, as the
 * pointer moves, presses and releases. Each test sets up an orthographic camera, places colliders
 * that carry a logging behaviour, then feeds mouse input and steps one frame at a time. The camera
 * must match the pixel mapping used by the pointer helpers, or the pointer would miss its targets.
 */
namespace CatDefence.Engine.Tests;

public class ColliderPointerTests : EngineTestBase
{
    /// <summary>
    /// Records messages in arrival order, so the tests can compare whole sequences and also catch
    /// extra or missing calls.
    /// </summary>
    private sealed class MouseLog : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void OnMouseDown() => Seen.Add("down");
        protected override void OnMouseUp() => Seen.Add("up");
        protected override void OnMouseDrag() => Seen.Add("drag");
        protected override void OnMouseEnter() => Seen.Add("enter");
        protected override void OnMouseExit() => Seen.Add("exit");
        protected override void OnMouseUpAsButton() => Seen.Add("button");
    }

    /// <summary>An orthographic camera looking down -y at the board; 100 screen pixels per world unit.</summary>
    private static void BoardCamera()
    {
        var cam = new SceneObject("Main Camera", typeof(Camera)).GetComponent<Camera>()!;
        cam.Orthographic = true;
        // Half the view height: 7.2 world units over 720 pixels gives 100 pixels per unit.
        cam.OrthographicSize = 3.6f;
        cam.Transform.Position = new Vector3(0f, 10f, 0f);
        // Pitching the camera by 90 degrees makes world +z point up the screen, which is why
        // Pointer turns z into screen y.
        cam.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
    }

    private static MouseLog Box(string name, float x, float z)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(x, 0f, z);
        // Each box reaches 0.425 from its centre, so boxes two units apart leave a gap and never
        // share a pointer position.
        so.AddComponent<BoxCollider>().Size = new Vector3(0.85f, 0.85f, 0.85f);
        return so.AddComponent<MouseLog>();
    }

    /// <summary>
    /// Feeds the position, and the button if given, before stepping one frame. A null button keeps
    /// the last fed state, so a press carries over into later moves. World (2, 0) becomes pixel
    /// (920, 360).
    /// </summary>
    private void Pointer(float worldX, float worldZ, bool? button = null)
    {
        Input.FeedMousePosition(new Vector2(720f + worldX * 100f, 360f + worldZ * 100f));
        if (button is { } held)
            Input.FeedMouseButton(0, held);
        Host.Step();
    }

    [Fact]
    public void DownOnA_ThenUpOverB_GoesToA_WithoutUpAsButton()
    {
        BoardCamera();
        var a = Box("a", 0f, 0f);
        var b = Box("b", 2f, 0f);

        Pointer(0f, 0f, true);
        Pointer(2f, 0f);
        Pointer(2f, 0f, false);

        // The press captures the pointer: a still gets drag and up after its exit. Drag also
        // arrives in the press frame, but not in the release frame.
        Assert.Equal(new[] { "enter", "down", "drag", "exit", "drag", "up" }, a.Seen);
        // Hovering still reaches b while a holds the press, but the release there does not.
        Assert.Equal(new[] { "enter" }, b.Seen);
    }

    [Fact]
    public void ReleaseOverThePressedCollider_IsAButton_EvenForATrigger()
    {
        BoardCamera();
        var a = Box("a", -1f, 1f);

        Pointer(-1f, 1f, true);
        Pointer(-1f, 1f, false);

        // The button message follows up, because the pointer is still over the collider that took
        // the press.
        Assert.Equal(new[] { "enter", "down", "drag", "up", "button" }, a.Seen);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TwoDCollidersTakeThePointer_TheNearestAlongTheRayWins()
    {
        // A courtyard camera looking along +z; 100 screen pixels per world unit.
        var cam = new SceneObject("Main Camera", typeof(Camera)).GetComponent<Camera>()!;
        cam.Orthographic = true;
        cam.OrthographicSize = 3.6f;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var flat = new SceneObject("flat");
        flat.AddComponent<BoxCollider2D>();
        var button = flat.AddComponent<MouseLog>();
        var cube = new SceneObject("cube");
        cube.Transform.Position = new Vector3(2f, 0f, 0f);
        cube.AddComponent<BoxCollider>();
        var behind = cube.AddComponent<MouseLog>();
        var front = new SceneObject("front");
        // Two units nearer the camera than the cube's centre, at the same x and y, so both lie on
        // one pointer ray.
        front.Transform.Position = new Vector3(2f, 0f, -2f);
        front.AddComponent<CircleCollider2D>();
        var inFront = front.AddComponent<MouseLog>();

        void At(float x, bool? held = null)
        {
            Input.FeedMousePosition(new Vector2(720f + x * 100f, 360f));
            if (held is { } h)
                Input.FeedMouseButton(0, h);
            Host.Step();
        }

        At(0f, true);
        At(0f, false);
        At(2f, true);
        At(2f, false);

        // The exit comes from the next move, to x = 2.
        Assert.Equal(new[] { "enter", "down", "drag", "up", "button", "exit" }, button.Seen);
        Assert.Equal(new[] { "enter", "down", "drag", "up", "button" }, inFront.Seen);
        Assert.Empty(behind.Seen);

        // With the nearer collider inactive, the same ray reaches the cube. The button was
        // released before, so this counts as a new press.
        front.SetActive(false);
        At(2f, true);
        Assert.Equal(new[] { "enter", "down", "drag" }, behind.Seen);
    }
}
