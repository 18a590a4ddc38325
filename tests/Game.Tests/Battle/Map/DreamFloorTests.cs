/*
 * Enters stage 2 with a test's own answer to the dream question and checks the animation that
 * brings the board in: which cells get tiles, when tiles and blocks show, and where they come to
 * rest. EnterStageTwo is the way in for all of these tests and returns the running harness, which
 * the caller disposes. One theory disturbs the rise in two ways and asks OffTheirCells what did
 * not end at its height. The others cover a failing answer, a plain stage and timers cleared in
 * mid-animation.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>A dream map brought in by its appear animation: floor tiles rise, then the stations and blocks drop in.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DreamFloorTests
{
    /// <summary>
    /// Turns a yes or no into the body of a Lua function. The other overload takes the body as
    /// text, so a test can also make it raise an error.
    /// </summary>
    private static GameHarness EnterStageTwo(bool dream) => EnterStageTwo("return " + (dream ? "true" : "false"));

    private static GameHarness EnterStageTwo(string dreamAnswer, string? allowedError = null)
    {
        var game = GameHarness.Boot(LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "stage selection never opened");
        game.Step(2);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        // The global function is replaced before the stage is requested, so that entering the
        // stage already gets the test's answer.
        vm.DoString("function Lua_GetIsEnterDream() " + dreamAnswer + " end");
        if (allowedError != null)
        {
            game.AllowError(allowedError);
        }

        // DoString returns the Lua results as an array, and the first entry is the answer of
        // ReqEnterStage.
        Assert.Equal(true, vm.DoString("return StageControl:ReqEnterStage(1, 2)")[0]);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.EnterBattle == true), "the battle was not entered");

        // The board alone is watched here: no monsters come.
        GameApp.MainBattle!.Stage!.SetSpawnStop(true);
        return game;
    }

    private static List<PlayerMapElem> Elems(MapManager map, MapElemType type) => map.GetMapElemByType(type).OfType<PlayerMapElem>().ToList();

    [Fact]
    public void TheFloorRisesCellByCellAndTheStationsDropInWithSmoke()
    {
        using var game = EnterStageTwo(dream: true);

        // Attack-range lookups of the stage's own units complain while the dream board settles.
        game.AllowError("普攻数据为空");
        var map = GameApp.MainBattle!.Map!;
        var data = map.CurMap!.MapCreateData;

        // Every cell but the roads, the boulders and the tower stations gets a tile.
        var fixedCells = Elems(map, MapElemType.Unbreak).Concat(Elems(map, MapElemType.TowerStation)).SelectMany(e => e.PlayerData.initIndexs).ToHashSet();
        // The board has 14 columns and 6 rows. An element can hold several cells, which is why
        // fixedCells gathers whole initIndexs lists and not just their first entries.
        var expected = (from y in Enumerable.Range(0, 6)
                        from x in Enumerable.Range(0, 14)
                        let c = new Vector2Int(x, y)
                        where !data.MapPaths!.Exists(p => p.x == x && p.y == y) && !fixedCells.Contains(c)
                        select c).ToHashSet();
        Assert.Equal(expected, map.DreamFloor.Keys.ToHashSet());
        var tile = map.DreamFloor[expected.First()];
        var rest = MapUtil.GetPosByIndex(expected.First());
        // Until its turn comes a tile is inactive and waits RiseHeight below its rest along z.
        Assert.False(tile.ActiveSelf);
        Assert.Equal(rest.z - MapManager.RiseHeight, tile.Transform.LocalPosition.z, 3);

        var blocks = Elems(map, MapElemType.CanBreak);
        // Assert.All passes on an empty list, so without this line the checks on the blocks could
        // succeed with no block at all.
        Assert.NotEmpty(blocks);
        Assert.All(blocks, b => Assert.False(b.GetGameObject()!.ActiveSelf));

        // The whole floor is up before the first drop at 2.5 s; the blocks land after it.
        Assert.True(game.StepUntil(() => map.DreamFloor.Values.All(t => t.ActiveSelf), 60 * 3), "the floor never rose");
        Assert.All(blocks, b => Assert.False(b.GetGameObject()!.ActiveSelf));
        // A tile becomes active when its rise starts, not when it ends, so it gets 30 more frames
        // before its height is compared.
        game.Step(30);
        Assert.Equal(rest.z, tile.Transform.LocalPosition.z, 3);
        Assert.True(game.StepUntil(() => blocks.All(b => b.GetGameObject()!.ActiveSelf), 60 * 2), "the blocks never dropped");
        // The blocks too are active from the start of their drop and need time to land.
        game.Step(60);
        foreach (var block in blocks)
        {
            var obj = block.GetGameObject()!;
            Assert.True(obj.ActiveSelf);
            Assert.Equal(MapUtil.GetPosByIndex(block.PlayerData.initIndexs[0]).z, obj.Transform.Position.z, 2);
            var children = Enumerable.Range(0, obj.Transform.ChildCount).Select(i => obj.Transform.GetChild(i).SceneObject.Name).ToList();
            // The smoke hangs under the landed block. Only the start of the name is compared, so a
            // suffix on the instance's name does no harm.
            Assert.Contains(children, n => n.StartsWith(MapManager.SmokeOneColumn, StringComparison.Ordinal));
        }
    }

    /// <summary>Every floor tile on its cell, and the road tiles and boulders as high as they stood before they were lowered.</summary>
    private static List<string> OffTheirCells(MapManager map, Dictionary<PlayerMapElem, float> elemRest)
    {
        // A tile that is still inactive counts as off even at the right height. Tiles are held
        // against the height of their cell, the other elements against the resting heights passed
        // in, and an empty result means that all of them arrived.
        var off = (from pair in map.DreamFloor
                   where !pair.Value.ActiveSelf || MathF.Abs(pair.Value.Transform.LocalPosition.z - MapUtil.GetPosByIndex(pair.Key).z) > 0.001f
                   select "tile " + pair.Key + " at z " + pair.Value.Transform.LocalPosition.z).ToList();
        off.AddRange(from pair in elemRest
                     let z = pair.Key.GetGameObject()!.Transform.LocalPosition.z
                     where MathF.Abs(z - pair.Value) > 0.001f
                     select pair.Key.MapElemType + " " + pair.Key.PlayerData.initIndexs[0] + " at z " + z);
        return off;
    }

    [Theory]
    [InlineData("tweens killed")]
    [InlineData("landing bounce")]
    public void ARiseCutShortStillEndsOnTheCell(string cut)
    {
        // The landing bounce catches a tile mid-rise when its row rises late: the tile under the first
        // block rises 0.15 s before that block lands, the rows before it at once.
        var rows = DreamMapEffect.Instance.GetDict().Values.ToList();
        // The rows are reached through a shared instance, so changed distances would carry over
        // into later tests. They are noted here and put back in the finally block, even when an
        // assertion fails.
        var distances = rows.ToDictionary(r => r, r => r.distance);
        try
        {
            using var game = EnterStageTwo(dream: true);
            game.AllowError("普攻数据为空");
            var map = GameApp.MainBattle!.Map!;
            // Elements that are hidden at this point have already been lowered for their rise, so
            // adding RiseHeight gives back the height they must end on.
            var elemRest = Elems(map, MapElemType.MapWalkElem).Concat(Elems(map, MapElemType.Unbreak))
                .Where(e => !e.GetGameObject()!.ActiveSelf)
                .ToDictionary(e => e, e => e.GetGameObject()!.Transform.LocalPosition.z + MapManager.RiseHeight);
            Assert.NotEmpty(elemRest);
            if (cut == "landing bounce")
            {
                var block = Elems(map, MapElemType.CanBreak).OrderBy(b => b.GetGameObject()!.Transform.LocalPosition.x).First();
                // Dropping elements that share an x position form one group, and the groups fall
                // in ascending order of x. The index of the block's x is therefore its turn in the
                // sequence.
                var groupXs = Elems(map, MapElemType.TowerStation).Concat(Elems(map, MapElemType.CanBreak)).Concat(Elems(map, MapElemType.CandyStation))
                    .Select(e => e.GetGameObject()!.Transform.LocalPosition.x).Distinct().OrderBy(x => x).ToList();
                var group = groupXs.IndexOf(block.GetGameObject()!.Transform.LocalPosition.x);
                var cell = block.PlayerData.initIndexs[0];
                // The id of the effect row that governs the block's cell, used below to pick out
                // the one row that rises late.
                var key = map.GetSerialNumByXY(cell.x, cell.y, map.InitMapEffectDic(MapManager.SharedEffectRowsMap));
                Assert.True(map.DreamFloor.ContainsKey(cell), "no floor tile under the block");
                // The first group lands after DropDelay plus MoveTime, and each later group one
                // DropGroupStep after the one before it.
                var landing = MapManager.DropDelay + (group * MapManager.DropGroupStep) + MapManager.MoveTime;
                foreach (var row in rows)
                {
                    // A row starts to rise at RiseDelay plus its distance, so the wanted start is
                    // solved for distance. With a landing at 3.0 and a RiseDelay of 0.5, it would
                    // be 2.35, and the tile would start at 2.85.
                    row.distance = row.id == key ? landing - 0.15f - MapManager.RiseDelay : 0f;
                }

                // The animation was laid out with the table as it stood: every element goes back to its
                // rest and the animation is laid out again with these rows.
                map.ClearDreamTimer();
                var dropped = Elems(map, MapElemType.TowerStation).Concat(Elems(map, MapElemType.CanBreak)).Concat(Elems(map, MapElemType.CandyStation));
                // The dropping elements hang DropHeight above their rest, so that much is taken
                // off, while elemRest already holds resting heights.
                var rests = elemRest.Concat(dropped.Select(e => KeyValuePair.Create(e, e.GetGameObject()!.Transform.LocalPosition.z - MapManager.DropHeight)));
                // ToList works out all the heights before anything is moved; a lazy query would
                // read positions while the loop is changing them.
                foreach (var (elem, rest) in rests.ToList())
                {
                    var p = elem.GetGameObject()!.Transform.LocalPosition;
                    elem.GetGameObject()!.Transform.LocalPosition = new Vector3(p.x, p.y, rest);
                }

                map.MapAppearAnim();
            }
            else
            {
                // Half the floor up, then every tween on the board stopped where it stands.
                Assert.True(game.StepUntil(() => map.DreamFloor.Values.Count(t => t.ActiveSelf) > map.DreamFloor.Count / 2, 60 * 3), "the floor never rose");
                game.Step(3);
                // Makes sure that the cut comes in mid-rise. If everything already stood at rest,
                // the final check would prove nothing.
                Assert.NotEmpty(OffTheirCells(map, elemRest));
                // Only the tweens are stopped here; the dream timers are left running, so tiles
                // still waiting can get their turn.
                foreach (var obj in map.DreamFloor.Values.Concat(elemRest.Keys.Select(e => e.GetGameObject()!)))
                {
                    Tweens.Kill(obj.Transform);
                }
            }

            // The rest of the animation has to play out before the heights are read.
            game.Step(60 * 5);
            var off = OffTheirCells(map, elemRest);
            Assert.True(off.Count == 0, cut + " left off their cells: " + string.Join(", ", off));
        }
        finally
        {
            foreach (var (row, distance) in distances)
            {
                row.distance = distance;
            }
        }
    }

    [Fact]
    public void AFailingDreamQuestionIsLoggedAndTheBoardIsBuiltWhole()
    {
        using var game = EnterStageTwo("error('dream answer down')", "dream answer down");
        var map = GameApp.MainBattle!.Map!;
        var blocks = Elems(map, MapElemType.Unbreak);
        Assert.NotEmpty(blocks);
        // A boulder may span several cells, so its expected x comes from all of its indexes
        // together.
        Assert.All(blocks, b => Assert.Equal(MapUtil.GetPosByIndexs(b.PlayerData.initIndexs).x, b.GetPos2D().x, 3));
        Assert.NotEmpty(Elems(map, MapElemType.TowerStation));
        // A question that fails is treated like a no: the board stands, but no dream floor is
        // laid.
        Assert.Empty(map.DreamFloor);
    }

    [Fact]
    public void ANormalStageHasNoFloorAndLeavingMidAnimationStopsItsTimers()
    {
        // The block disposes the plain game before the dream one boots, so the two harnesses never
        // run at the same time.
        using (var plain = EnterStageTwo(dream: false))
        {
            Assert.Empty(GameApp.MainBattle!.Map!.DreamFloor);
            Assert.Empty(GameApp.MainBattle!.Map!.DreamTimer);
        }

        using var game = EnterStageTwo(dream: true);
        var map = GameApp.MainBattle!.Map!;
        Assert.NotEmpty(map.DreamTimer);
        var station = Elems(map, MapElemType.TowerStation)[0].GetGameObject()!;
        map.ClearDreamTimer();
        Assert.Empty(map.DreamTimer);
        game.Step(60 * 4);
        Assert.True(station);
        // The station is still there after 240 frames but stays hidden, because the timer that
        // would have shown it was cleared.
        Assert.False(station.ActiveSelf);
    }
}
