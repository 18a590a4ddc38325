/*
 * Tests components that draw a value or an order: a polygon chart, a countdown ring, a time text,
 * a depth sort and a shake. Chart and Points build a chart and read back its mesh, so the shape is
 * checked by its vertices rather than by pixels. The ring and the shake are driven by small steps
 * and checked partway and after their end. The sort is triggered by a messenger event that carries
 * the container's id as text.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class IndicatorTests : ComponentHost
{
    private static UIPolygon Chart()
    {
        var obj = new SceneObject("Chart", typeof(RectTransform), typeof(UIPolygon));
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(200, 200);
        return obj.GetComponent<UIPolygon>()!;
    }

    private static List<Vector3> Points(UIPolygon chart)
    {
        var vh = new UIMeshBuilder();
        chart.GenerateSimpleSprite(vh, false);
        // The first vertex is not one of the chart's points and is skipped; the rest come in the
        // order of the values.
        return vh.Vertices.Skip(1).Select(v => v.Position).ToList();
    }

    [Fact]
    public void ThreeFullPointsMakeAnUprightTriangleInTheInscribedCircle()
    {
        var chart = Chart();
        chart.ShowPoints(false, new List<float> { 1, 1, 1 });

        var p = Points(chart);

        Assert.Equal(3, p.Count);
        // The 200 by 200 rectangle gives a radius of 100. The first point is at the top and the
        // others follow clockwise at 120 degrees: 100 * cos 30° = 86.603 across and 50 down.
        Assert.Equal(0, p[0].x, 3);
        Assert.Equal(100, p[0].y, 3);
        Assert.Equal(86.603f, p[1].x, 2);
        Assert.Equal(-50, p[1].y, 2);
        Assert.Equal(-86.603f, p[2].x, 2);
    }

    [Fact]
    public void AnAnimatedChartGrowsOverOneSecondAndKeepsEachPointsFraction()
    {
        var chart = Chart();
        chart.ShowPoints(true, new List<float> { 0.5f, 1, 1, 1 });

        Step(25, 0.02f);
        // At 0.5 s the points share a radius of 50, the half-value point included. Growth is thus
        // a common radius that each point follows up to its own fraction; scaling each value by
        // time would put the first at 25.
        Assert.All(Points(chart), p => Assert.Equal(50, p.Magnitude, 0));

        Step(30, 0.02f);
        var p = Points(chart);
        Assert.Equal(50, p[0].Magnitude, 1);
        Assert.Equal(100, p[1].Magnitude, 1);
    }

    [Fact]
    public void TheRingFillsAsTimeRunsOutAndCallsBackOnce()
    {
        var obj = new SceneObject("Ring", typeof(SpriteRenderer), typeof(RadiusProcess));
        var ring = obj.GetComponent<RadiusProcess>()!;
        var material = obj.GetComponent<SpriteRenderer>()!.Material;
        var calls = 0;

        // The first number is the time left and the second the whole time, so a full countdown
        // starts with an arc of 0.
        ring.Init(10, 10, () => calls++, false);
        Assert.Equal(0, material.GetFloat(RadiusProcess.ArcProperty));

        Step(250, 0.02f);
        // 250 frames of 0.02 s are 5 of 10 s, half of 360 degrees. By 11 s the callback has run
        // and must not repeat.
        Assert.Equal(180, material.GetFloat(RadiusProcess.ArcProperty), 0);
        Assert.Equal(0, calls);

        Step(300, 0.02f);
        Assert.Equal(1, calls);

        // With no time left the callback runs inside Init, without waiting for a frame.
        ring.Init(0, 10, () => calls++, false);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// Hours do not wrap into days: 360000 / 3600 gives 100. Negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(59, "00:00:59")]
    [InlineData(61, "00:01:01")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-5, "00:00:00")]
    public void SecondsReadAsHoursMinutesAndSeconds(long seconds, string text) =>
        Assert.Equal(text, RadiusProcess.SecondToHour(seconds));

    [Fact]
    public void FiguresLowerOnTheScreenAreDrawnInFrontOnlyInTheAddressedContainer()
    {
        // Each child is named after its height, so the order of names shows the order of heights.
        SceneObject Container(int id, params float[] heights)
        {
            var obj = new SceneObject("Container" + id);
            foreach (var y in heights)
            {
                var child = new SceneObject(y.ToString(System.Globalization.CultureInfo.InvariantCulture));
                child.Transform.SetParent(obj.Transform, false);
                child.Transform.LocalPosition = new Vector3(0, y, 0);
            }

            obj.AddComponent<PlayersSortFlag>().Id = id;
            return obj;
        }

        static string Order(SceneObject o) =>
            string.Join(",", Enumerable.Range(0, o.Transform.ChildCount).Select(i => o.Transform.GetChild(i).SceneObject.Name));

        var two = Container(2, 30, -10, 50);
        var three = Container(3, 30, -10, 50);

        Messenger.BroadcastString(PlayersSortFlag.SortEvent, "2");
        // Children are ordered from highest to lowest; the later child is drawn in front, so the
        // lowest figure comes last.
        Assert.Equal("50,30,-10", Order(two));
        Assert.Equal("30,-10,50", Order(three));

        // An id of -1 also reaches container 3, which ignored the event for 2.
        Messenger.BroadcastString(PlayersSortFlag.SortEvent, "-1");
        Assert.Equal("50,30,-10", Order(three));
    }

    [Fact]
    public void AShakeMovesAtMostOncePerFrameTimeAndComesBackToRest()
    {
        var obj = new SceneObject("Shaken");
        obj.SetActive(false);
        var shake = obj.AddComponent<GameObjectShake>();
        shake.ShakeTime = 0.5f;
        obj.SetActive(true);

        var positions = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            Step(1, 0.01f);
            positions.Add(obj.Transform.LocalPosition);
        }

        // Counts the frames in which the position changed. Twenty frames cover only 0.2 s, so at
        // most 4 of the 19 pairs may differ; a shake that moved on each engine frame would fail.
        var changes = positions.Zip(positions.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(changes, 1, 4);

        // This brings the total to 0.8 s, past the shake time of 0.5 s.
        Step(60, 0.01f);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
    }
}
