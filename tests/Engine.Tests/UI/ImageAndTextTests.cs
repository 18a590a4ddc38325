/*
 * Checks the shape of filled images and the way text is parsed, wrapped, fitted and drawn. Most
 * tests call the shape, parser or layout code directly, with sizes chosen so that the results can
 * be worked out by hand. The surrogate test goes the whole way, from a label's content through a
 * drawn frame to the text commands.
 */
namespace CatDefence.Engine.Tests;

public class ImageAndTextTests : UiTestBase
{
    /// <summary>
    /// The radial amounts stop at multiples of 45 degrees, where the swept share of a square equals
    /// the share of the angle: 0.125 of a full turn is exactly one eighth. At 0.0625 the area would
    /// be about 0.052, so such a row would fail this check.
    /// </summary>
    [Theory]
    [InlineData(FillSweep.Horizontal, 0, 0.3f)]
    [InlineData(FillSweep.Vertical, 1, 0.75f)]
    [InlineData(FillSweep.Radial90, 0, 0.5f)]
    [InlineData(FillSweep.Radial180, 2, 0.5f)]
    [InlineData(FillSweep.Radial360, 0, 0.125f)]
    [InlineData(FillSweep.Radial360, 3, 0.875f)]
    [InlineData(FillSweep.Radial360, 1, 1f)]
    public void FilledImage_CoversItsAmountOfASquare(FillSweep method, int origin, float amount)
    {
        var image = Node("bar", 0f, 0f, 100f, 100f, null, typeof(Image)).GetComponent<Image>()!;
        image.Sprite = new Texture2D(8, 8).Sprite;
        image.Type = ImageStyle.Filled;
        image.FillSweep = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        Assert.Equal(amount, image.FilledAreaFraction(), 3);
    }

    [Fact]
    public void RadialFill_SweepsClockwiseFromTheOrigin()
    {
        // From the bottom, a clockwise quarter covers the lower-left part of a square.
        var outline = Image.RadialOutline(new Rect(0f, 0f, 100f, 100f), FillSweep.Radial360, 0, true, 0.25f);
        // The outline starts at the centre, goes to the middle of the bottom edge, round the
        // corner and ends at the middle of the left edge.
        Assert.Equal(new Vector2(50f, 50f), outline[0]);
        Assert.Equal(new Vector2(50f, 0f), outline[1]);
        Assert.Equal(new Vector2(0f, 0f), outline[2]);
        // The end point is compared to three decimals because it comes from the sweep's angle.
        Assert.Equal(0f, outline[^1].x, 3);
        Assert.Equal(50f, outline[^1].y, 3);
    }

    /// <summary>
    /// The second string lists the runs, split by bars, with each run's styles in brackets: a bare
    /// number is a set size, a signed one an offset, a caret a raised baseline, and round brackets
    /// a sprite. An inner set size replaces the outer one, while an offset is kept beside it.
    /// Unknown tags, a stray closing tag and an unreadable colour stay as text.
    /// </summary>
    public static TheoryData<string, string> RichCases => new()
    {
        { "plain", "plain" },
        { "<b>bold</b> and <i>it</i>", "[b]bold| and |[i]it" },
        { "<color=#ff0000>red</color><color=yellow>y</color>", "[FF0000]red|[FFFF00]y" },
        { "<size=20>big <size=10>small</size></size>", "[20]big |[10]small" },
        { "<size=+4>up</size>same<size=20><size=-5>less</size></size>", "[+4]up|same|[20][-5]less" },
        { "a<sprite=3>b<sprite name=\"coin\">", "a|(3)|b|(coin)" },
        { "<u>kept</u> </b> <color=nope>x</color>", "<u>kept</u> </b> <color=nope>x</color>" },
        { "<voffset=5>up</voffset>", "[^5]up" },
    };

    [Theory]
    [MemberData(nameof(RichCases))]
    public void RichText_ParsesKnownTags_AndKeepsOthersLiteral(string source, string expected)
    {
        // Writes each run in the notation of the cases. Numbers use the invariant culture so that
        // the result does not depend on the machine, and the offset always shows its sign to keep
        // it apart from a set size.
        var shown = RichText.Parse(source).Select(r => r.IsSprite
            ? "(" + (r.SpriteName ?? r.SpriteIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ")"
            : (r.Bold ? "[b]" : "") + (r.Italic ? "[i]" : "")
              + (r.Color is { } c ? "[" + Color.ToHtmlRgb(c) + "]" : "")
              + (r.Size is { } s ? "[" + s.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]" : "")
              + (r.SizeOffset != 0f ? "[" + r.SizeOffset.ToString("+0;-0", System.Globalization.CultureInfo.InvariantCulture) + "]" : "")
              + (r.VOffset != 0f ? "[^" + r.VOffset.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]" : "")
              + r.Text);
        Assert.Equal(expected, string.Join("|", shown));
    }

    [Fact]
    public void TextLayout_WrapsLatinAtSpacesAndChineseAnywhere_AndBestFitShrinks()
    {
        var settings = new TextSettings { FontSize = 20f };
        var metrics = new ApproximateFontMetrics();
        var latin = TextLayout.Layout("aaaa bbbb", settings, new Rect(0f, 0f, 60f, 200f), 20f);
        Assert.Equal(2, latin.LineCount);
        // The first line measures four letters: the space at which it broke is not counted in its
        // width.
        Assert.Equal(4 * metrics.Advance(null, 'a', 20f, FontStyle.Normal), latin.LineWidths[0], 3);

        var chinese = TextLayout.Layout("猫猫猫猫猫", settings, new Rect(0f, 0f, 45f, 200f), 20f);
        // Each character is 20 wide at size 20, so a width of 45 holds two of them and the fifth
        // stands alone.
        Assert.Equal(new[] { 40f, 40f, 20f }, chinese.LineWidths);

        // A height of 30 has room for one line but not for two, so the rest is cut and the layout
        // says so.
        var cut = TextLayout.Layout("猫猫猫猫猫", settings, new Rect(0f, 0f, 45f, 30f), 20f);
        Assert.Equal(1, cut.LineCount);
        Assert.True(cut.Truncated);

        // At size 20 the five characters fill the width of 100 exactly. At 21 they would need 105
        // and wrap to a second line, which the height does not allow.
        var size = TextLayout.BestFitSize("猫猫猫猫猫", settings, new Rect(0f, 0f, 100f, 30f), 8, 40);
        Assert.Equal(20, size);
    }

    [Fact]
    public void ALoneSurrogateInALabelIsDrawnAsTheReplacementCharacter()
    {
        // A text cut inside a pair (a name shortened, a pasted half) must not stop the label, or the
        // frame, from drawing. The cases are made here: a test runner's own copy of its arguments
        // would not keep a lone surrogate.
        (string Content, string Drawn)[] cases =
        [
            ("a\uD83Db", "a\uFFFDb"),
            ("cut\uD83D", "cut\uFFFD"),
            ("\uDE00first", "\uFFFDfirst"),
            ("\uDE00\uD83D", "\uFFFD\uFFFD"),
            ("pair\uD83D\uDE00kept", "pair\uD83D\uDE00kept"),
        ];
        var label = Node("label", 0f, 0f, 600f, 40f, null, typeof(Text)).GetComponent<Text>()!;
        // One label serves all the cases, so each new content must also replace what the label
        // drew before. The last case checks that a whole pair is left alone.
        foreach ((string content, string drawn) in cases)
        {
            label.Content = content;

            // The commands' texts are joined because a label's content may be drawn as more than
            // one run.
            string shown = string.Concat(DrawFrame().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text));

            Assert.Equal(drawn, shown);
        }
        Assert.Empty(Errors);
    }
}
