/*
 * Checks the conversion of CSV config tables into the files the game loads, partly byte for byte
 * and partly by loading the result through the game's own config classes. Build runs
 * TableSource.Convert, insists that it reports no problems and returns what was written. Tests
 * that go on to load put those bytes into the test's ConfigAssets before they touch the table's
 * static Instance. The problem cases pass no output stream and compare the reported line and
 * reason exactly.
 */
using CatDefence.ContentTool.Tables;

namespace CatDefence.Game.Tests;

[Collection(ConfigCollection.Name)]
public sealed class TableSourceTests : IDisposable
{
    private readonly ConfigAssets assets = new();

    public void Dispose() => assets.Dispose();

    private static byte[] Build(string path, string csv)
    {
        using var output = new MemoryStream();
        var problems = TableSource.Convert(path, csv, output);
        Assert.Empty(problems);
        return output.ToArray();
    }

    [Fact]
    public void ByteTableIsWrittenInTheRowClassOrder()
    {
        // Each integer takes four bytes, low byte first, and each string here a length byte and
        // its characters. The quoted comma stays inside its cell, and the trailing comma makes an
        // empty fourth cell, written as length 0.
        var bytes = Build("Config/SkillRelationConfig.csv", "id,name,param_lst,fx_repeat\n7,ab,\"1~2,3\",\n");

        // Row count 1, id 7, "ab", "1~2,3", "".
        Assert.Equal(new byte[] { 1, 0, 0, 0, 7, 0, 0, 0, 2, 0x61, 0x62, 5, 0x31, 0x7E, 0x32, 0x2C, 0x33, 0 }, bytes);
    }

    [Fact]
    public void XmlTableLoadsThroughTheGameReader()
    {
        // The second row has an empty id, which loads as -1, so it is looked up under that key
        // below.
        var xml = Build("Config/TiptestConfig.csv", "id,name,mark\n3,\"a \"\"b\"\"\",\n,x,y\n");
        assets.Put("Config/TiptestConfig.xml", xml);

        var table = TiptestConfig.Instance;
        Assert.Equal("a \"b\"", table.FindtiptestById(3)!.name);
        Assert.Equal("y", table.FindtiptestById(-1)!.mark);
    }

    [Fact]
    public void SpawnSourcesBecomeSpawnFiles()
    {
        Assert.Equal("Config/Spawn/Spawn_12.bytes", TableSource.TargetOf("Config/Spawn/Spawn_12.csv")!.OutputPath);
        Assert.Null(TableSource.TargetOf("Config/Spawn/Other.csv"));

        string header = "id,large_id,time,number,count,daley,spawn_pos,player_id,mark,health_scale,speed_scale,defence_scale," +
            "magic_scale,energy_scale,IQ_scale,guide_flag_id,guide_large_id,guide_delay,monster_hint";
        assets.Put("Config/Spawn/Spawn_12.bytes", Build("Config/Spawn/Spawn_12.csv", header + "\n1,12,0.5,1,3,1,1,2001,,1,1,1,0,1,1,0,0,2.5,tip\n"));

        // The compared fields are columns 3, 8, 18 and 19, so a cell shifted by one column would
        // show.
        var row = Assert.Single(SpawnConfig.Instance.FindSpawnByBigId_List(12));
        Assert.Equal((0.5f, 2001, 2.5f, "tip"), (row.time, row.player_id, row.guide_delay, row.monster_hint));
    }

    [Theory]
    [InlineData("Config/SkillRelationConfig.csv", "id,name,fx_repeat,param_lst\n", 1, "header, column 3: expected \"param_lst\", found \"fx_repeat\"")]
    [InlineData("Config/SkillRelationConfig.csv", "id,name,param_lst\n", 1, "header, column 4: expected \"fx_repeat\", found nothing")]
    [InlineData("Config/SkillRelationConfig.csv", "id,name,param_lst,fx_repeat\n\n1,a,b,c\nx,a,b,c\n", 4, "column id: \"x\" is not a whole number (int32)")]
    [InlineData("Config/SkillRelationConfig.csv", "id,name,param_lst,fx_repeat\n1,a,b,c\n2,a,b\n", 3, "the row has 3 cells, the header 4")]
    [InlineData("Config/SkillRelationConfig.csv", "id,name,param_lst,fx_repeat\n1,a,b,c\n1,d,e,f\n", 3, "column id: the key 1 is already used on line 2")]
    [InlineData("Config/FxConfig.csv", "id,name,mark,fx_type,fx_repeat,fx_param,param_1,move_behaviour_type,move_behaviour_param,camera_effect,binding,always_binding,life_time,disappear_time,remove_effect,sound\n1,a,,0,0,,,0,,,,0,1.5s,0,0,\n", 2, "column life_time: \"1.5s\" is not a number (float32)")]
    [InlineData("Config/NoSuchConfig.csv", "id\n1\n", 0, "no config table is named NoSuchConfig")]
    public void ProblemsNameTheLineAndColumn(string path, string csv, int line, string reason)
    {
        var problem = Assert.Single(TableSource.Convert(path, csv, null));
        Assert.Equal((line, reason), problem);
    }
}
