/*
 * Builds a candy station out of bare scene objects and checks that the candies and lights on show
 * match the count. Station makes the small node tree and binds the element to it. Each test then
 * sets OrginCandyCount before ResetCandy, which takes its starting count from there, and runs
 * frames on the host so that removals and tweens can take effect.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.BattleMap;

[Collection("Engine")]
public class CandyStationDisplayTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose()
    {
        EngineReset.ResetAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// One named child holds a node for each candy place and the other a light for each. The tree
    /// is complete before UpdateProxy gets it, so the element can find its nodes there.
    /// </summary>
    private static (MapElemCandyStation station, Transform sugar) Station(int places)
    {
        var root = new SceneObject("station");
        var sugar = new SceneObject(MapElemCandyStation.AllSugarName);
        sugar.Transform.SetParent(root.Transform, false);
        var lights = new SceneObject(MapElemCandyStation.TriangleLightName);
        lights.Transform.SetParent(root.Transform, false);
        for (var i = 0; i < places; i++)
        {
            new SceneObject("place" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.SetParent(sugar.Transform, false);
            new SceneObject("light" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.SetParent(lights.Transform, false);
        }

        var station = new MapElemCandyStation();
        station.UpdateProxy(root);
        return (station, sugar.Transform);
    }

    [Fact]
    public void ResettingCandyReplacesTheOldNodesAndBobs()
    {
        var (station, sugar) = Station(5);
        station.OrginCandyCount = 3;
        station.ResetCandy();
        // The second reset must clear away what the first one made, leaving one candy and one
        // tween at each place instead of two.
        station.ResetCandy();
        host.RunFrames(2);

        for (var i = 0; i < sugar.ChildCount; i++)
        {
            var place = sugar.GetChild(i);
            Assert.Equal(1, place.ChildCount);
            Assert.Single(Tweens.TweensOf(place));
        }

        // Each of the five places gets a candy object, but only the first count of 3 is switched
        // on, and the lights follow the same number.
        Assert.Equal(5, station.CandyLst.Count);
        Assert.Equal(3, station.CurCandyCount);
        Assert.Equal(3, station.CandyLst.Count(c => c.ActiveSelf));
        Assert.Equal(3, station.CandyStationLights.Count(l => l.ActiveSelf));
    }

    [Fact]
    public void LoweringTheCountShrinksTheExtraCandiesAway()
    {
        var (station, _) = Station(5);
        station.OrginCandyCount = 3;
        station.ResetCandy();
        host.RunFrames(60);
        station.CurCandyCount = 1;
        // The two extra candies are still active right after the count falls, because they shrink
        // first and are switched off only during the frames below.
        Assert.Equal(3, station.CandyLst.Count(c => c.ActiveSelf));
        host.RunFrames(30);
        Assert.Equal(1, station.CandyLst.Count(c => c.ActiveSelf));
        Assert.Equal(1, station.CandyStationLights.Count(l => l.ActiveSelf));
    }
}
