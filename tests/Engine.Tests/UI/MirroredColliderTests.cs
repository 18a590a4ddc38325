/*
 * Builds a camera and a node with a triangular collider, scaled by 1 or -1 in x, then tests it by
 * mouse presses and by short physics rays. The camera has to exist before a press is fed, and the
 * shape helper creates both.
 */
namespace CatDefence.Engine.Tests;

/// <summary>Turning a courtyard building mirrors its node; its click shape and its short-ray test turn with it.</summary>
public class MirroredColliderTests : EngineTestBase
{
    private sealed class Presses : Behaviour
    {
        public int Downs;

        protected override void OnMouseDown() => Downs++;
    }

    // A triangle that only reaches to the right of its node.
    private static readonly Vector2[] RightHand = { new(0f, 0f), new(2f, 0f), new(2f, 1f) };

    private static Presses Shape(float scaleX)
    {
        var cam = new SceneObject("Main Camera", typeof(Camera)).GetComponent<Camera>()!;
        cam.Orthographic = true;
        cam.OrthographicSize = 3.6f;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var node = new SceneObject("building");
        node.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        node.AddComponent<PolygonCollider2D>().Points = RightHand;
        return node.AddComponent<Presses>();
    }

    /// <summary>
    /// The camera shows 7.2 world units over 720 pixels, so a unit is 100 pixels and the world's
    /// origin is at (720, 360). The second step delivers the release, so the button isn't left
    /// held.
    /// </summary>
    private void PressAt(float x, float y)
    {
        Input.FeedMousePosition(new Vector2(720f + (x * 100f), 360f + (y * 100f)));
        Input.FeedMouseButton(0, true);
        Host.Step();
        Input.FeedMouseButton(0, false);
        Host.Step();
    }

    /// <summary>
    /// At 1.5 from the node the slanted edge is 0.75 high, so a press at 0.4 is inside on the side
    /// the triangle points to and outside on the other.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f, 1)]
    [InlineData(1f, -1.5f, 0)]
    [InlineData(-1f, -1.5f, 1)]
    [InlineData(-1f, 1.5f, 0)]
    public void APressLandsOnTheShapeAsItIsMirrored(float scaleX, float x, int downs)
    {
        Presses shape = Shape(scaleX);
        PressAt(x, 0.4f);
        Assert.Equal(downs, shape.Downs);
    }

    [Fact]
    public void TheShortRayFromInsideAMirroredShapeHitsIt()
    {
        Shape(-1f);
        Vector2 origin = new(-1.5f, 0.4f);
        // The ray is 0.1 long and ends still inside the triangle, so the hit must come from its
        // starting inside and not from crossing an edge.
        Assert.True(Physics2D.Raycast(origin, origin, 0.1f));
        Assert.False(Physics2D.Raycast(-origin, -origin, 0.1f));
    }
}
