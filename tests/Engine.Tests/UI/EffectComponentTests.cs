/*
 * Checks what outlines, distance-field texts and materials add to the command stream. The first
 * two tests build a scene, draw frames with DrawFrame and count the copies of each image or text,
 * the real one being drawn last so that it covers its outline. The last test uses no scene: it
 * fills a DrawList by hand and passes it through the atlas and the BatchBuilder to see which
 * commands share a batch.
 */
using CatDefence.Engine.Desktop;

namespace CatDefence.Engine.Tests;

/// <summary>The outline, the distance-field texts and the material shaders as the window receives them.</summary>
public class EffectComponentTests : UiTestBase
{
    [Fact]
    public void AnOutlineDrawsFourPushedCopiesInItsColourUnderTheImageAndTheLabel()
    {
        var image = Node("icon", 0f, 0f, 40f, 20f, null, typeof(Image), typeof(Outline));
        var outline = image.GetComponent<Outline>()!;
        outline.LineColor = new Color(1f, 0f, 0f, 0.5f);
        // The shift gives distances rather than one direction: the copies use each combination of
        // signs of 2 and 3.
        outline.Shift = new Vector2(2f, -3f);
        image.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.5f);
        var label = Node("label", 0f, -100f, 200f, 40f, null, typeof(Text), typeof(Outline));
        label.GetComponent<Text>()!.Content = "Cat";

        var drawn = DrawFrame();

        var quads = drawn.Where(c => c.Source is Image).ToList();
        Assert.Equal(5, quads.Count);
        // The image comes last, over its four copies.
        var main = quads[^1];
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), main.Color);
        // The outline's alpha is multiplied by the image's, 0.5 x 0.5 = 0.25, so a fading image
        // fades its outline too.
        Assert.All(quads.Take(4), c => Assert.Equal(new Color(1f, 0f, 0f, 0.25f), c.Color));
        var pushes = quads.Take(4).Select(c => c.P0 - main.P0).ToHashSet();
        Assert.Equal(new HashSet<Vector2> { new(2f, -3f), new(2f, 3f), new(-2f, -3f), new(-2f, 3f) }, pushes);

        var runs = drawn.Where(c => c.Kind == DrawKind.Text && c.Source is Text).ToList();
        Assert.Equal(5, runs.Count);
        Assert.All(runs, r => Assert.Equal("Cat", r.Text));
        // Four different places show that the label's copies are pushed apart and not stacked.
        Assert.Equal(4, runs.Take(4).Select(r => r.P0).Distinct().Count());

        outline.Enabled = false;
        Assert.Single(DrawFrame(), c => c.Source is Image);
    }

    [Fact]
    public void DistanceFieldTextsDrawTheirOutlineAroundTheFaceOnlyWhenItHasAWidth()
    {
        var label = Node("label", 0f, 0f, 200f, 40f, null, typeof(SdfTextUI)).GetComponent<SdfTextUI>()!;
        label.Content = "Paw";
        // The world text lies outside any canvas and needs a camera to draw it; this one stands
        // ten units back, looking at it.
        var camera = new SceneObject("camera", typeof(Camera)) { Tag = Camera.MainCameraTag }.GetComponent<Camera>()!;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var world = new SceneObject("sign", typeof(SdfText)).GetComponent<SdfText>()!;
        world.Text = "Candy";

        // Draws a new frame on each call, so it picks up the widths set between the calls.
        List<DrawCommand> Runs() => DrawFrame().Where(c => c.Kind == DrawKind.Text).ToList();

        // Without a width each text is a single run. The names are sorted because the order
        // between world and canvas does not matter here.
        Assert.Equal(["Candy", "Paw"], Runs().Select(r => r.Text).Order());
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color(0f, 0f, 1f, 1f);
        world.OutlineWidth = 0.02f;
        var runs = Runs();
        // Eight copies around the text and the face itself make nine.
        Assert.Equal(9, runs.Count(r => r.Text == "Paw"));
        Assert.Equal(9, runs.Count(r => r.Text == "Candy"));
        Assert.Equal(8, runs.Count(r => r.Text == "Paw" && r.Color == new Color(0f, 0f, 1f, 1f)));
        // The face is the last of its runs, which also makes it the point from which the copies
        // are measured below.
        var face = runs.Last(r => r.Text == "Candy");
        Assert.Equal(world.Color, face.Color);
        // Each copy must be moved off the face, but by no more than the font size.
        Assert.All(runs.Where(r => r.Text == "Candy").SkipLast(1), r => Assert.InRange(Vector2.Distance(r.P0, face.P0), 0.01f, face.FontSize));
    }

    [Fact]
    public void OnlyAMaterialThatItsShaderReadsKeepsABatchApart()
    {
        var art = new Texture2D(8, 8) { Name = "art" };
        var plainA = new Material(ShaderNames.UI);
        var plainB = new Material(ShaderNames.UI);
        // A shader that registers no sprite program of its own draws as the plain ones.
        var unknown = new Material("Test/NoProgram");
        // Giving the program a sprite fragment is what makes its material matter to the batching,
        // unlike the unregistered shader above.
        ShaderLibrary.Register(new ShaderProgram("Test/Reveal", "reveal") { SpriteFragment = "void main() {}" });
        var reveal = new Material("Test/Reveal");
        var frame = new DrawList();
        // The four quads share texture, place and colour, so the material is the one thing that
        // can split them. The reveal quad goes last, leaving the other three next to each other.
        foreach (var material in new[] { plainA, plainB, unknown, reveal })
        {
            var quad = frame.AddRect(art, new Rect(0f, 0f, 10f, 10f), new Rect(0f, 0f, 1f, 1f), new Color(1f, 1f, 1f, 1f));
            quad.Shader = material.Shader;
            quad.Material = material;
        }

        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        var batches = new BatchBuilder(atlas).Build(frame).Cast<BatchStep>().ToList();

        Assert.Equal(2, batches.Count);
        Assert.Null(batches[0].Key.Material);
        // Three quads of six vertices each: two plain materials and the unknown shader merged into
        // one batch without a material.
        Assert.Equal(18, batches[0].Vertices.Count);
        Assert.Same(reveal, batches[1].Key.Material);
        // The batch with its own shader also carries where the texture lies in the atlas.
        Assert.Equal(atlas.Art(art).Uv, batches[1].SampledUv);
    }
}
