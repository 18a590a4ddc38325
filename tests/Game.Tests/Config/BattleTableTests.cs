/*
 * Checks how the battle tables turn file bytes into rows and how lookups answer for present,
 * missing and malformed data. Each test puts hand-made files into ConfigAssets before the lookup
 * that loads them, then asks the table's Instance or the shared registry. ConfigAssets also counts
 * reads and collects logged errors, which shows what is cached and which misses are reported.
 */
using Farin.Config;

namespace CatDefence.Game.Tests;

[Collection(ConfigCollection.Name)]
public sealed class BattleTableTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each test puts its files into its own
    /// ConfigAssets.
    /// </summary>
    private readonly ConfigAssets assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>
    /// Writes a whole table file: the row count first, then a row per id, with cells made from the
    /// table's own column list. Text cells hold the column name and the id, such as mark#1001.
    /// </summary>
    private void PutRows<TTable>(params int[] ids)
    {
        var schema = TableSchema.Of(typeof(TTable));
        var bytes = new TableBytes().I(ids.Length);
        foreach (int id in ids)
            bytes.Row(schema.Columns, id, 100);
        assets.Put("Config/" + schema.FileName, bytes.ToArray());
    }

    [Fact]
    public void StageRowCellsLandInTheirColumns()
    {
        PutRows<StageConfig>(1001);

        var stage = StageConfig.Instance.FindstageById(1001)!;

        // Numeric cells count up from 100 in read order (floats as halves), so each value tells
        // which numeric column after id the cell was read into.
        Assert.Equal(100, stage.chapter_id);
        Assert.Equal(101, stage.stage_id);
        Assert.Equal("mark#1001", stage.mark);
        Assert.Equal(103, stage.map_id);
        // A float cell is its count plus a half, so 116.5 was written as number 116.
        Assert.Equal(116.5f, stage.monster_HPScale);
        Assert.Equal(117.5f, stage.break_hptimes);
        Assert.Equal(118.5f, stage.break_cointimes);
        Assert.Equal(120.5f, stage.plot_delay_when_over);
        Assert.Equal(124, stage.PVPInitialHP);
        Assert.Equal("PVPWaveenergy#1001", stage.PVPWaveenergy);
    }

    [Fact]
    public void SpawnFileIsReadOnceAndHandedOutAsFreshLists()
    {
        var bytes = new TableBytes().I(3);
        foreach (var (id, wave) in new[] { (1, 2), (2, 1), (3, 2) })
        {
            // The cells must stand in the order in which a spawn row is read, since one missing or
            // extra cell would shift those after it. The wave comes back as the row's number.
            bytes.I(id).I(7).F(1.5f).I(wave).I(4).F(0.5f).S("1~2|3").I(2001).S("m")
                .F(1).F(1).F(1).F(0).F(1).F(1).I(0).I(12).F(2.5f).S("hint");
        }
        assets.Put("Config/Spawn/Spawn_7.bytes", bytes.ToArray());
        var spawns = SpawnConfig.Instance;

        // This lookup does not load the file: it answers null until a list lookup has read it.
        Assert.Null(spawns.GetSpawnByDetail(7, 3));
        var first = spawns.FindSpawnByBigId_List(7);
        // The registry answers from the same cache as SpawnConfig.Instance, so the file is still
        // read only once.
        var second = GameConfigManager().FindspawnByBigId(7);

        Assert.Equal(1, assets.ReadsOf("Config/Spawn/Spawn_7.bytes"));
        // The lists are separate, so changing one leaves the other alone, but the rows in them are
        // the cached objects themselves.
        Assert.NotSame(first, second);
        Assert.Equal(first, second);
        Assert.Equal([2, 1, 2], first.Select(s => s.number));
        var row = spawns.GetSpawnByDetail(7, 3)!;
        Assert.Same(first[2], row);
        Assert.Equal((12, 2.5f, "hint", ""), (row.guide_large_id, row.guide_delay, row.monster_hint, row.wave_param));

        spawns.Clear();
        Assert.Null(spawns.GetSpawnByDetail(7, 3));
    }

    [Fact]
    public void MissingOrShortSpawnFileCachesNothing()
    {
        var spawns = SpawnConfig.Instance;

        Assert.Empty(spawns.FindSpawnByBigId_List(9));
        Assert.Contains("oplog: 获取byte配置失败, 路径为: Config/Spawn/Spawn_9.bytes   error = asset not found", assets.Errors);

        // The file promises one row but ends after two of its cells, so reading it throws instead
        // of giving a partial row.
        assets.Put("Config/Spawn/Spawn_9.bytes", new TableBytes().I(1).I(1).I(9).ToArray());
        Assert.Throws<ConfigFormatException>(() => spawns.FindSpawnByBigId_List(9));
        Assert.Null(spawns.GetSpawnByDetail(9, 1));
        // Both failed lookups went to the file, so a miss is not remembered and a file that
        // appears later is found.
        Assert.Equal(2, assets.ReadsOf("Config/Spawn/Spawn_9.bytes"));
    }

    /// <summary>
    /// Ids 1 to 1999 are map elements, npc rows start at 2000, 4000 to 4999 are towers and 5000 to
    /// 6999 drop items. 0 and 7000 lie outside and give null.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, typeof(MapElemConfig.mapelem))]
    [InlineData(1999, typeof(MapElemConfig.mapelem))]
    [InlineData(2000, typeof(NpcConfig.npc))]
    [InlineData(4000, typeof(TowerConfig.tower))]
    [InlineData(4999, typeof(TowerConfig.tower))]
    [InlineData(5000, typeof(DropItemConfig.dropitem))]
    [InlineData(6999, typeof(DropItemConfig.dropitem))]
    [InlineData(7000, null)]
    public void EntityIdsGoToTheTableOfTheirRange(int id, Type? rowType)
    {
        // Every table holds every probed id, so only the range decides.
        int[] ids = [0, 1, 1999, 2000, 4000, 4999, 5000, 6999, 7000];
        PutRows<MapElemConfig>(ids);
        PutRows<NpcConfig>(ids);
        PutRows<TowerConfig>(ids);
        PutRows<DropItemConfig>(ids);

        Assert.Equal(rowType, GameConfigManager().GetPlayerDataById(id)?.GetType());
    }

    [Fact]
    public void MapElementFiltersAnswerNewListsInTableOrder()
    {
        var bytes = new TableBytes().I(3);
        // The ids run downwards in the file, so an answer sorted by id would give 11 before 12 and
        // fail.
        foreach (var (id, style, type) in new[] { (30, 1, 2), (12, 2, 4), (11, 1, 4) })
            bytes.I(id).S("").S("").I(style).I(type).S("").S("").S("").S("").S("").S("").S("").I(0).S("").I(0).I(0).S("");
        assets.Put("Config/MapElemConfig.bytes", bytes.ToArray());
        var registry = GameConfigManager();

        Assert.Equal([12, 11], registry.GetMapElemByType(MapElemType.Unbreak).Select(r => r.id));
        // The first argument is matched against the style cell: rows 30 and 11 have style 1, but
        // only 11 also has the Unbreak type.
        Assert.Equal([11], registry.GetMapElemByIdAndType(1, MapElemType.Unbreak).Select(r => r.id));
        var none = registry.GetMapElemByType(MapElemType.Portal);
        Assert.Empty(none);
        // Adds a row to the empty answer, which must not show up in the next one, so even an empty
        // result is a new list.
        none.Add(MapElemConfig.Instance.FindmapelemById(30)!);
        Assert.Empty(registry.GetMapElemByType(MapElemType.Portal));
    }

    [Fact]
    public void ItemStandingForARowIsTheFirstInTheFile()
    {
        var bytes = new TableBytes().I(3);
        // Items 3 and 4 both stand for row 1 of BattlePropConfig, and 3 wins because it comes
        // first in the file.
        foreach (var (id, table, row) in new[] { (9, "BattlePropConfig", 2), (3, "BattlePropConfig", 1), (4, "BattlePropConfig", 1) })
        {
            bytes.I(id).I(1).S("").S("").I(0).S("icon").S("").S("").S("").I(0).I(0).I(0).S("").S("")
                .S(table).I(row).I(0).S("").S("").S("").I(0).I(0).I(0).I(0).S("").S("").S("");
        }
        assets.Put("Config/PropConfig.bytes", bytes.ToArray());

        Assert.Equal(3, GameConfigManager().GetPropId("BattlePropConfig", 1));
        // The table name is compared with its case, and 0 is the answer when no item matches.
        Assert.Equal(0, GameConfigManager().GetPropId("battlepropconfig", 1));
        Assert.Equal("icon", PropConfig.Instance.FindpropById(9)!.icon);
    }

    [Fact]
    public void RowsCanBeFoundByTableName()
    {
        PutRows<SkillRelationConfig>(5);

        Assert.IsType<SkillRelationConfig.skillrelation>(GameConfigManager().GetConfigData("SkillRelationConfig", 5));
        Assert.Null(GameConfigManager().GetConfigData("SkillRelationConfig", 6));
        // An unknown table name gives null, just as an unknown id in a known table does.
        Assert.Null(GameConfigManager().GetConfigData("NoSuchConfig", 5));
    }

    [Fact]
    public void MissingSkillComponentAndEffectIdsAreDesignErrors()
    {
        PutRows<SkillConfig>(1);
        PutRows<SkillCompConfig>(1);
        PutRows<EffectConfig>(1);
        PutRows<FxConfig>(1);

        Assert.Null(SkillConfig.Instance.FindskillById(5));
        // With true as the second argument a missing id is answered with row 1, the only one here,
        // and the error is still logged.
        Assert.Equal(1, SkillCompConfig.Instance.FindskillcompById(6, true)!.id);
        Assert.Null(EffectConfig.Instance.FindeffectById(7, false));
        Assert.Null(FxConfig.Instance.FindfxById(8));
        Assert.NotNull(SkillConfig.Instance.FindskillById(1));

        // Three errors for four misses: the missing fx id gives null without a message. Passing
        // false for the effect does not silence its error.
        Assert.Equal(["edlog: 不存在skill的id5", "edlog: 不存在skillcomp的id6", "edlog: 不存在effect的id7"], assets.Errors);
    }

    [Fact]
    public void MapsAreReadOneFileAtATimeUnderTheirOwnId()
    {
        assets.Put("Config/map_5.prefab", "{\"Id\":5,\"MapElemId\":2}");
        assets.Put("Config/map_6.prefab", "{\"Id\":60}");
        var maps = MapConfig.Instance;

        Assert.Equal(2, maps.FindmapById(5)!.MapElemId);
        Assert.Same(maps.FindmapById(5), maps.FindmapById(5));
        Assert.Equal(1, assets.ReadsOf("Config/map_5.prefab"));
        // File 6 carries the id 60 inside and is stored under that, so asking for 6 finds nothing
        // although the file was read.
        Assert.Null(maps.FindmapById(6));
        Assert.NotNull(maps.dict.GetValueOrDefault(60));
        Assert.Null(maps.FindmapById(7));
        // A map without a file gives null and logs nothing, unlike a missing spawn file.
        Assert.Empty(assets.Errors);
    }

    private static GameConfigManager GameConfigManager() => ConfigHost.Registry;
}
