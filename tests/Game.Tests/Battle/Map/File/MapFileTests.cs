/*
 * Pins the JSON form of a map record in both directions. Text goes through MapFileJson.Read into a
 * MapCreateData, and ToString turns the record back into text. One hand-written sample feeds the
 * reading, clearing and round-trip tests, while records built in code show the exact text that is
 * written. No state is shared besides that constant, so the tests can run in any order.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.BattleMap;

public class MapFileTests
{
    /// <summary>
    /// Leaves out CandyID, towerStationID and the ice block's length, so the reader has to supply
    /// their defaults. It also carries a member that the test expects the reader to pass over, and
    /// whole numbers where the record holds fractions.
    /// </summary>
    private const string HandWritten = """
        {"Id":7,"MapElemId":2,"Name":"Meadow","BgPath":null,
         "MapPaths":[{"x":0,"y":1,"id":11},{"x":1,"y":1,"id":0}],
         "RoadCreateDatas":[{"RoadNodes":[{"x":0,"y":1},{"x":1,"y":1}],"RoadFlag":1}],
         "RoadCreateItemDatas":[{"RoadNodes":[{"x":0,"y":1},{"x":1,"y":1}],"RoadFlag":1}],
         "MonsterRoads":[{"OutScenePoint":{"x":-1,"y":1},"InScenePoint":{"x":0,"y":1}}],
         "CandyStadionPoss":[{"x":1,"y":1,"CandyCount":3}],
         "TowerStations":[{"Poss":[{"x":2,"y":2,"id":1306}]}],
         "UnBreakData":[],"CanBreakData":[{"Id":50,"Hp":9,"Energy":1,"Poss":[{"x":3,"y":3}]}],
         "EnvirItemData":[{"x":1,"y":-0.5,"z":2.25,"ID":60,"Layer":3}],
         "portalLst":[{"ID":70,"x":4,"y":4,"portalID":1,"portalIDLst":[2]}],
         "iceBlockLst":[{"ID":80,"x":5,"y":5}],
         "SomethingNew":42}
        """;

    [Fact]
    public void ReadsAHandWrittenFileWithDefaultsForAbsentMembers()
    {
        var map = MapFileJson.Read(HandWritten, "test");
        Assert.Equal(7, map.Id);
        Assert.Equal("Meadow", map.Name);
        Assert.Null(map.BgPath);
        Assert.Equal(new[] { new Vector2Int(0, 1), new Vector2Int(1, 1) }, map.GetMapPaths());
        // The number 1 in the text reads as Back; flags are stored as numbers, not names.
        Assert.Equal(RoadFlagType.Back, map.RoadCreateItemDatas![0].RoadFlag);
        Assert.Equal(-1, map.MonsterRoads![0].OutScenePoint!.x);
        Assert.Equal(CandyVector2Int.DefaultCandyId, map.CandyStadionPoss![0].CandyID);
        Assert.Equal(3, map.CandyStadionPoss[0].CandyCount);
        Assert.Equal(TowerStationData.DefaultStationId, map.TowerStations![0].towerStationID);
        Assert.Equal(1306, map.TowerStations[0].Poss![0].id);
        Assert.Equal(1.0, map.iceBlockLst![0].length);
        Assert.Equal(1.0, map.EnvirItemData![0].x);
        Assert.Equal(new[] { 2 }, map.portalLst![0].portalIDLst);
    }

    [Fact]
    public void NewMapWritesEmptyListsAndNullsAndReadsBackEqual()
    {
        var text = new MapCreateData().ToString();
        Assert.Equal(
            "{\"Id\":0,\"MapElemId\":0,\"Name\":null,\"BgPath\":null,\"MapPaths\":[],\"RoadCreateDatas\":[],"
            + "\"RoadCreateItemDatas\":[],\"MonsterRoads\":[],\"CandyStadionPoss\":[],\"TowerStations\":[],"
            + "\"UnBreakData\":[],\"CanBreakData\":[],\"EnvirItemData\":[],\"portalLst\":[],\"iceBlockLst\":[]}",
            text);
        // Equality is checked on the written text, so a member lost on reading or written
        // differently the second time would show up. The hand-written sample is first read and
        // written once, because its spacing and absent members differ from what the writer
        // produces.
        Assert.Equal(text, MapFileJson.Read(text, "test").ToString());
        Assert.Equal(HandWrittenRoundTrip(), MapFileJson.Read(HandWrittenRoundTrip(), "test").ToString());
    }

    [Fact]
    public void WritesNumbersNamesAndFlagsAsBattlesReadThem()
    {
        // Two characters outside ASCII, a quote and a line break each need their own escape. The
        // closing range check, codes 32 to 126, fails if one of them reaches the text raw.
        var map = new MapCreateData { Name = "\u5730\u56FE\"\n" };
        map.EnvirItemData!.Add(new CustomEnvirItem(new Vector3(1.23456f, 2f, -0.25f), 5, 1));
        map.iceBlockLst!.Add(new elemIceBlock { ID = 80, x = 1, y = 2 });
        map.RoadCreateItemDatas!.Add(new RoadCreateData { RoadNodes = new(), RoadFlag = RoadFlagType.Back });
        map.TowerStations!.Add(new TowerStationData());
        var text = map.ToString();
        Assert.Contains("\"Name\":\"\\u5730\\u56FE\\\"\\n\"", text);
        // Fractions keep at most three decimals, so 1.23456 becomes 1.235, and a whole value still
        // gets a decimal part, so 2 becomes 2.0. Integer members such as ID stay bare.
        Assert.Contains("{\"x\":1.235,\"y\":2.0,\"z\":-0.25,\"ID\":5,\"Layer\":1}", text);
        Assert.Contains("{\"ID\":80,\"length\":1.0,\"x\":1,\"y\":2}", text);
        Assert.Contains("{\"RoadNodes\":[],\"RoadFlag\":1}", text);
        Assert.Contains("{\"towerStationID\":1305,\"parentPos\":null,\"Poss\":[]}", text);
        Assert.All(text, c => Assert.True(c >= 32 && c <= 126));
    }

    [Fact]
    public void RemoveAllObjKeepsGroundAndRoads()
    {
        var map = MapFileJson.Read(HandWritten, "test");
        map.RemoveAllObj();
        Assert.Equal(2, map.MapPaths!.Count);
        Assert.Single(map.RoadCreateDatas!);
        Assert.Single(map.RoadCreateItemDatas!);
        Assert.Single(map.MonsterRoads!);
        Assert.Empty(map.CandyStadionPoss!);
        Assert.Empty(map.CanBreakData!);
        Assert.Empty(map.portalLst!);
        Assert.Empty(map.iceBlockLst!);
    }

    /// <summary>
    /// Empty, blank, a bare null, cut-off text, a wrong member type and an array in place of an
    /// object must all surface as MapFileException. Its message has to carry the name passed as the
    /// second argument, which tells the maintainer which map failed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("{\"Id\":")]
    [InlineData("{\"Id\":\"seven\"}")]
    [InlineData("[1,2]")]
    public void MalformedTextGivesAClearError(string text)
    {
        var error = Assert.Throws<MapFileException>(() => MapFileJson.Read(text, "Config/Map/map_9.json"));
        Assert.Contains("map_9.json", error.Message);
    }

    private static string HandWrittenRoundTrip() => MapFileJson.Read(HandWritten, "test").ToString();
}
