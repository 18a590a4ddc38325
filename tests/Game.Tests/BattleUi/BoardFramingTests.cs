using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Every cell of every shipped board lies clear of the battle screen's panels, the props bar among
/// them, once the bottom panels have slid in: no panel draws over a cell or takes its clicks, on the chapter stages, the
/// challenge stages and both boards of the duel. What stands in the top row, and its health bar, stays
/// on the board's picture.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BoardFramingTests
{
    public static TheoryData<string> Stages()
    {
        var data = new TheoryData<string>();
        foreach (var line in File.ReadLines(GameConfigTests.ContentPath("Config/StageConfig.csv")).Skip(1))
        {
            var cells = line.Split(',');
            if (cells[3] == "1")
            {
                data.Add(cells[1] + "-" + cells[2]);
            }
        }

        foreach (var mode in new[] { "endless", "daily", "elite", "dream", "guildBoss", "pathfinding", "pvp" })
        {
            data.Add(mode);
        }

        return data;
    }

    private static Rect ScreenRectOf(RectTransform rect) => RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera);

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>The screen rectangle of a cell as a camera shows it: its four corners on the board's plane.</summary>
    private static Rect CellRect(Camera camera, Vector2Int cell, float lift)
    {
        var centre = MapUtil.GetPosByIndex(cell) + new Vector3(0f, lift, 0f);
        var half = StaticData.MapElemScale / 2f;
        var a = camera.WorldToScreenPoint(centre + new Vector3(-half, 0f, -half));
        var b = camera.WorldToScreenPoint(centre + new Vector3(half, 0f, half));
        return Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    }

    /// <summary>
    /// What the battle screen draws or lets take the pointer, but for the screen-wide layers and the
    /// bubbles that a block on the board says its line in.
    /// </summary>
    private static List<(string Name, Rect Rect)> PanelParts(BattleView view)
    {
        var root = view.GetGameObject()!;
        var bubbles = view.ChildItems.OfType<BubbleTipsPanel>().Select(b => b.GetGameObject()?.Transform).ToHashSet();
        var parts = new List<(string, Rect)>();
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(false))
        {
            if (!graphic.Enabled || !graphic.SceneObject.ActiveInHierarchy || Under(graphic.Transform, bubbles))
            {
                continue;
            }

            var shown = graphic.Color.a * graphic.TintColor.a > 0f && (graphic is not Text text || text.Content.Length > 0);
            if (!shown && !graphic.RaycastTarget)
            {
                continue;
            }

            var rect = ScreenRectOf(graphic.RectTransform);
            if (rect.width >= Screen.Width * 0.9f && rect.height >= Screen.Height * 0.9f)
            {
                continue;
            }

            parts.Add((graphic.SceneObject.Name, rect));
        }

        return parts;
    }

    private static bool Under(Transform? node, HashSet<Transform?> roots)
    {
        for (; node != null; node = node.Parent)
        {
            if (roots.Contains(node))
            {
                return true;
            }
        }

        return false;
    }

    private static ScriptedPlayer Enter(string stage) => stage.Contains('-')
        ? ScriptedPlayer.Enter(int.Parse(stage[..stage.IndexOf('-')], System.Globalization.CultureInfo.InvariantCulture), int.Parse(stage[(stage.IndexOf('-') + 1)..], System.Globalization.CultureInfo.InvariantCulture))
        : ScriptedPlayer.EnterMode(stage);

    [Theory]
    [MemberData(nameof(Stages))]
    public void NoPanelCoversACellOfTheBoard(string stage)
    {
        using var player = Enter(stage);
        // Every battle but the duel has the props bar once a stage is won; a newcomer's first
        // stage and the modes entered straight from a fresh profile get it here.
        if (stage != "pvp")
        {
            if (player.View.PropPanel == null)
            {
                GameApp.LuaCSM!.GetLuaVm()!.DoString("StageModel:SetStagePassed(1, 1) PropBar.Install(CS.GameApp.UI:GetBattleView())", "setup");
            }

            Assert.NotNull(player.View.PropPanel);
        }

        // The bottom panels slide in as the countdown ends.
        player.Game.Step(30);
        Assert.True(player.View.GetGameObject()!.ActiveInHierarchy);
        var cameras = GameApp.CameraMgr!;
        var boards = new List<(string Name, Camera Camera, float Lift)> { ("board", cameras.MainCamera!, 0f) };
        if (cameras.MirrorBattleCamera is { } mirror)
        {
            boards.Add(("rival's board", mirror, StaticData.MirrorPlayerOffsetY));
        }

        var parts = PanelParts(player.View);
        Assert.Contains(parts, p => p.Rect.YMin <= 40f);
        var covered = new List<string>();
        foreach (var (name, camera, lift) in boards)
        {
            for (var x = 0; x < StaticData.MapWidth; x++)
            {
                for (var y = 0; y < StaticData.MapHeight; y++)
                {
                    var cell = CellRect(camera, new Vector2Int(x, y), lift);
                    Assert.True(cell.XMin >= 0f && cell.XMax <= Screen.Width && cell.YMin >= 0f && cell.YMax <= Screen.Height, $"{name} cell ({x}, {y}) {cell} leaves the screen");
                    covered.AddRange(parts.Where(p => Overlap(p.Rect, cell)).Select(p => $"{name} cell ({x}, {y}) {cell} under {p.Name} {p.Rect}"));
                }
            }
        }

        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    /// <summary>
    /// The share of a board picture's height that its rim takes at the top, the ground starting below
    /// it: a stage's pictures rise at the back into a low wall, the duel's too, over a picture as tall as the duel's view.
    /// </summary>
    private static float TopRimShare(SpriteRenderer picture) => picture.Sprite!.Name.Contains("duel", StringComparison.Ordinal) ? 76f / 840f : 67f / 692f;

    /// <summary>Every board, and a stage played after the duel and the duel after a stage, whose boards differ.</summary>
    public static TheoryData<string> BarStages()
    {
        var data = Stages();
        data.Add("pvp>2-1");
        data.Add("2-1>pvp");
        return data;
    }

    /// <summary>
    /// A monster in the top row of a board keeps its health bar on the board's picture and clear of the
    /// battle screen's panels: the bar of the largest monster and of the smallest, on every board and on
    /// both of the duel's, also when the battle before was played on a board of another size.
    /// </summary>
    [Theory]
    [MemberData(nameof(BarStages))]
    public void ATopRowMonstersBarStaysOnTheBoard(string stages)
    {
        var order = stages.Split('>');
        if (order.Length > 1)
        {
            // As a game just started, whose first battle is the one before.
            StaticData.hpbarMaxHeight = 0f;
            using var before = Enter(order[0]);
            before.Game.Step(30);
        }

        using var player = Enter(order[^1]);
        player.Game.Step(30);
        var cameras = GameApp.CameraMgr!;
        var boards = new List<(string Name, BattleManager Battle, Camera Camera)> { ("board", GameApp.MainBattle!, cameras.MainCamera!) };
        if (cameras.MirrorBattleCamera is { } mirror)
        {
            boards.Add(("rival's board", GameApp.MirrorBattle!, mirror));
        }

        var made = new List<(string Board, Camera Camera, Rect Picture, BasePlayer Monster)>();
        foreach (var (name, battle, camera) in boards)
        {
            battle.Stage?.SetSpawnStop(true);
            var picture = battle.Map!.GetMapElemByType(MapElemType.MapBg).SelectMany(b => b.GetGameObject()!.GetComponentsInChildren<SpriteRenderer>(false)).Single();
            var whole = ScreenBox(camera, picture.Bounds);
            var ground = Rect.MinMaxRect(whole.XMin, whole.YMin, whole.XMax, whole.YMax - (whole.height * TopRimShare(picture)));
            var road = battle.Map.GetAllRoadNode(false).Where(c => c.y == 0).OrderBy(c => c.x).ToList();
            var cell = road.Count > 0 ? road[road.Count / 2] : new Vector2Int(StaticData.MapWidth / 2, 0);
            foreach (var id in new[] { 2001, 2007 })
            {
                made.Add((name, camera, ground, battle.Create!.CreateMonster(id, cell, false)!));
            }
        }

        player.Game.Step(2);
        foreach (var (_, _, _, monster) in made)
        {
            // The rival's board shows its bars as the rival's snapshots say.
            if (monster.HpBar!.IsCanShowHPBar())
            {
                monster.HpBar.ShowHPBar(true);
            }
            else
            {
                monster.HpBar.SynShowHP(50);
            }
        }

        player.Game.Step(2);
        var panels = PanelParts(player.View);
        var faults = new List<string>();
        foreach (var (board, camera, ground, monster) in made)
        {
            var bar = monster.HpBar!.HpBarObj!;
            Assert.True(bar.ActiveInHierarchy, $"the bar of {monster.PlayerData.id} on the {board} is not shown");
            foreach (var box in bar.GetComponentsInChildren<Renderer>(false).Select(r => ScreenBox(camera, r.Bounds)))
            {
                if (box.XMin < ground.XMin || box.XMax > ground.XMax || box.YMin < ground.YMin || box.YMax > ground.YMax)
                {
                    faults.Add($"the bar of {monster.PlayerData.id} on the {board} {box} leaves the board's ground {ground}");
                }

                faults.AddRange(panels.Where(p => Overlap(p.Rect, box)).Select(p => $"the bar of {monster.PlayerData.id} on the {board} {box} lies under {p.Name} {p.Rect}"));
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// What stands in the top row stays on the board's picture, in front of its back wall, and never
    /// reaches past it: the tallest monsters on a top-row cell, and a tower of the highest level on
    /// each of the top row's tower stations.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void WhatStandsInTheTopRowStaysOnTheBoardsPicture(string stage)
    {
        using var player = Enter(stage);
        player.Game.Step(30);
        var battle = GameApp.MainBattle!;
        var camera = GameApp.CameraMgr!.MainCamera!;
        battle.Stage?.SetSpawnStop(true);
        battle.battleModel!.AddEnergy(100000, false, "test");
        battle.Map!.UpdateTowerStationPosData();
        var picture = ScreenBox(camera, battle.Map.GetMapElemByType(MapElemType.MapBg).SelectMany(b => b.GetGameObject()!.GetComponentsInChildren<SpriteRenderer>(false)).Single().Bounds);
        var road = battle.Map.GetAllRoadNode(false).Where(c => c.y == 0).OrderBy(c => c.x).ToList();
        var cell = road.Count > 0 ? road[road.Count / 2] : new Vector2Int(StaticData.MapWidth / 2, 0);
        // The hare's ears, the king rat's crown and the candy train's load stand highest of the monsters.
        var standing = new[] { 2002, 2007, 2202 }.Select(id => battle.Create!.CreateMonster(id, cell, false)!).ToList();
        foreach (var station in battle.Map.AllNoneTowerStationPosData.Keys.Where(c => c.y == 0))
        {
            standing.Add(battle.Create!.CreateTower(40013, station)!);
        }

        player.Game.Step(10);
        var faults = new List<string>();
        foreach (var unit in standing)
        {
            Assert.NotNull(unit);
            foreach (var renderer in unit.GetGameObject()!.GetComponentsInChildren<Renderer>(false))
            {
                var box = ScreenBox(camera, renderer.Bounds);
                if (box.XMin < picture.XMin || box.XMax > picture.XMax || box.YMax > picture.YMax)
                {
                    faults.Add($"{unit.PlayerData.id} at {unit.CurMoveIndex}: {renderer.SceneObject.Name} {box} reaches past the board's picture {picture}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The screen rectangle of a world box as a camera shows it: all eight corners projected.</summary>
    private static Rect ScreenBox(Camera camera, Bounds box)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.x : box.Max.x, (i & 2) == 0 ? box.Min.y : box.Max.y, (i & 4) == 0 ? box.Min.z : box.Max.z);
            var p = camera.WorldToScreenPoint(corner);
            xMin = MathF.Min(xMin, p.x);
            yMin = MathF.Min(yMin, p.y);
            xMax = MathF.Max(xMax, p.x);
            yMax = MathF.Max(yMax, p.y);
        }

        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Two towers built one above the other keep their level signs apart: each sign stays on its own
    /// tower's cell and clear of the neighbour's picture, whose head reaches into the cell above it.
    /// </summary>
    [Fact]
    public void LevelSignsOfNeighbouringTowersStayClearOfEachOther()
    {
        var summonModel = StaticData.IsSummonTowerModel;
        StaticData.IsSummonTowerModel = false;
        try
        {
            using var player = ScriptedPlayer.Enter(1, 1);
            var battle = GameApp.MainBattle!;
            battle.battleModel!.AddEnergy(1000, false, "test");
            battle.Map!.UpdateTowerStationPosData();
            // The first stage's plates stand apart; the second tower goes on the cell above the first plate.
            var lower = battle.Map.AllNoneTowerStationPosData.Keys.OrderBy(c => c.y).ThenBy(c => c.x).First();
            var upper = new Vector2Int(lower.x, lower.y + 1);
            var towers = new[] { lower, upper }.Select(c => battle.Create!.CreateTower(40021, c)).ToArray();
            Assert.All(towers, Assert.NotNull);
            player.Game.Step(30);

            var camera = GameApp.CameraMgr!.MainCamera!;
            var signs = towers.Select(t => ScreenBox(camera, t!.LevelSign!.Transform.Find("scale/flat/anim")!.SceneObject.GetComponent<RigAnimator>()!.Bounds)).ToArray();
            var cells = new[] { lower, upper }.Select(c => CellRect(camera, c, 0f)).ToArray();
            var bodies = towers.Select(t => t!.GetGameObject()!.GetComponentsInChildren<Renderer>(false).Where(r => !Under(r.Transform, [t.LevelSign!.Transform])).Select(r => ScreenBox(camera, r.Bounds)).ToList()).ToArray();
            Assert.False(Overlap(signs[0], signs[1]), $"the signs {signs[0]} and {signs[1]} overlap");
            for (var i = 0; i < 2; i++)
            {
                Assert.False(Overlap(signs[i], cells[1 - i]), $"the sign {signs[i]} lies over the neighbouring cell {cells[1 - i]}");
                var under = bodies[1 - i].Where(body => Overlap(signs[i], body)).ToList();
                Assert.True(under.Count == 0, $"the sign {signs[i]} lies under the neighbour's picture {string.Join(", ", under)}");
            }
        }
        finally
        {
            StaticData.IsSummonTowerModel = summonModel;
        }
    }
}
