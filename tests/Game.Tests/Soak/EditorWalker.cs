using System.Globalization;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// A restless designer in the map and stage editors, driven by its own seeded random: a map round
/// reads a map of the game or a new one through the top bar, draws ground, roads, stations,
/// obstacles, portals, ice and decorations on it with clicks and keys, removes some of it, and
/// saves it as one of a few new maps (or deletes one); a stage round picks a stage from the stage
/// list and edits its waves and spawn rows (plain, from the air, by ship, by train), saves, exports
/// and reads them again, and goes back, saving or not. Every round ends on map 1, read afresh, where
/// the counts are taken.
/// </summary>
internal sealed class EditorWalker(GameHarness game, int seed)
{
    /// <summary>The map every round ends on.</summary>
    public const int HomeMap = 1;

    /// <summary>The stage <see cref="Settle"/> opens.</summary>
    public const int HomeStage = 1001;

    /// <summary>The keys of the map editor's palettes.</summary>
    private static readonly Key[] Palettes = [Key.Q, Key.W, Key.E, Key.R, Key.A, Key.S, Key.D, Key.F];

    /// <summary>Maps the designer saves to; the game's own maps are only read.</summary>
    private static readonly int[] NewMaps = [63001, 63002, 63003];

    private const int Mouse = 2001;
    private const int Hare = 2002;
    private const int Beat = 3;

    private readonly XorShiftRandom random = new(seed);

    /// <summary>Actions taken, one letter each, for the test's output.</summary>
    public string Trace { get; private set; } = "";

    private static MapCreateView View => GameApp.UI!.GetView<MapCreateView>()!;

    /// <summary>A map round or a stage round, then back on the home map.</summary>
    public void Round(int edits)
    {
        if (Next(5) < 3)
        {
            MapRound(edits);
        }
        else
        {
            StageRound(edits);
        }

        Note('|');
        ReadMap(HomeMap);
    }

    /// <summary>
    /// The editors' hidden panels keep what they showed last (the stage last edited, the palette last
    /// opened): before the counts, the home stage is opened and left and every palette is opened once,
    /// so that they show the same each time.
    /// </summary>
    public void Settle()
    {
        Note('=');
        ClickNode(View.GetGameObject()!, "selectStageMap");
        var list = View.SelectStageMapPanel!;
        list.InvokeStageItemClick(list.StageButtons.First(p => p.Value.id == HomeStage).Key);
        ClickNode(list.GetGameObject()!, "editStageBtn");
        View.EditStagePanel!.Invoke_BackToMainView();
        game.Step(2);
        list.InvokeBack();
        ReadMap(HomeMap);
        foreach (var letter in Palettes)
        {
            game.PressKey(letter);
            View.EditMapPanel!.Invoke_ResetMap();
        }

        game.Step(2);
    }

    private void MapRound(int edits)
    {
        var maps = GameMaps();
        ReadMap(Next(3) == 0 ? NewMaps[Next(NewMaps.Length)] : maps[Next(maps.Count)]);
        for (var i = 0; i < edits; i++)
        {
            EditMap();
            game.Step(Beat);
        }

        var pick = Next(10);
        if (pick < 7)
        {
            Note('S');
            TypeMapId(NewMaps[Next(NewMaps.Length)]);
            ClickNode(View.GetGameObject()!, "SaveRoadBtn");
        }
        else if (pick < 9)
        {
            Note('D');
            TypeMapId(NewMaps[Next(NewMaps.Length)]);
            ClickNode(View.GetGameObject()!, "DelRoadBtn");
        }
    }

    private void EditMap()
    {
        var panel = View.EditMapPanel!;
        switch (Next(13))
        {
            case 0:
            case 1:
                Note('g');
                panel.Select(EditMapPanel.EditOperateType.添加单点地皮, 1);
                ClickCells(1 + Next(4));
                break;
            case 2:
                Note('r');
                if (Next(2) == 0)
                {
                    panel.Invoke_AddMapElemTo();
                }
                else
                {
                    panel.Invoke_AddMapElemBack();
                }

                ClickCells(2 + Next(3));
                break;
            case 3:
                Note('c');
                panel.Select(EditMapPanel.EditOperateType.添加糖果基座, 1 + Next(EditMapPanel.MaxCandyCount), 30);
                ClickCells(1);
                break;
            case 4:
                Note('t');
                panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, 1305);
                ClickCells(1 + Next(3));
                game.PressKey(Key.Return);
                break;
            case 5:
                Note('b');
                panel.Select(EditMapPanel.EditOperateType.添加可摧毁物, 501, "2~1", 10, 2);
                ClickCells(1);
                break;
            case 6:
                Note('u');
                panel.Select(EditMapPanel.EditOperateType.添加不可摧毁物, 401, "2~1");
                ClickCells(1);
                break;
            case 7:
                Note('p');
                panel.Select(EditMapPanel.EditOperateType.添加传送, 701, Next(2) == 0 ? "3~5~6" : "");
                ClickCells(1);
                break;
            case 8:
                Note('i');
                panel.Select(EditMapPanel.EditOperateType.添加冰块, 801, Next(2) == 0 ? "2.5" : "");
                ClickCells(1);
                break;
            case 9:
                Note('e');
                panel.Select(EditMapPanel.EditOperateType.添加环境地图, MapElemConfig.Instance.FindmapelemById(601, true), 3);
                var cell = RandomCell();
                ClickCell(cell);
                ClickCell(cell);
                HoldKey(Next(2) == 0 ? Key.UpArrow : Key.RightArrow, 1 + Next(8));
                game.PressKey(Key.Return);
                break;
            case 10:
            case 11:
                Note('x');
                panel.Select(EditMapPanel.EditOperateType.移除);
                ClickCells(1 + Next(3));
                break;
            default:
                // A palette by its letter, then back to no mode.
                Note('k');
                game.PressKey(Palettes[Next(Palettes.Length)]);
                panel.Invoke_ResetMap();
                break;
        }
    }

    private void StageRound(int edits)
    {
        Note('s');
        ClickNode(View.GetGameObject()!, "selectStageMap");
        var list = View.SelectStageMapPanel!;
        var buttons = list.StageButtons.Keys.ToList();
        var stage = buttons[Next(buttons.Count)];
        list.InvokeStageItemClick(stage);
        ClickNode(list.GetGameObject()!, "editStageBtn");
        var panel = View.EditStagePanel!;
        Assert.True(panel.GetGameObject()!.ActiveSelf, "the stage editor did not open for " + list.StageButtons[stage].id);
        for (var i = 0; i < edits; i++)
        {
            EditStage(panel);
            game.Step(Beat);
        }

        Note('<');
        panel.Invoke_BackToMainView();
        game.Step(2);
        if (PopupManager.Dialog?.GetGameObject() is { } dialog && dialog)
        {
            // Yes saves and stays in the editor, which a second back then leaves; no leaves unsaved.
            var save = Next(2) == 0;
            Note(save ? 'y' : 'n');
            ClickNode(dialog, save ? "ComfirmBtn" : "CancelBtn");
            game.Step(2);
            if (save)
            {
                panel.Invoke_BackToMainView();
                game.Step(2);
            }
        }

        Assert.False(panel.GetGameObject()!.ActiveSelf, "the stage editor did not close");
        list.InvokeBack();
    }

    private void EditStage(EditStagePanel panel)
    {
        var waves = panel.Waves.ToList();
        switch (Next(12))
        {
            case 0:
                Note('W');
                panel.Invoke_AddWave();
                break;
            case 1:
            case 2:
                if (waves.Count > 0)
                {
                    Note('v');
                    panel.Invoke_WaveBtn(waves[Next(waves.Count)]);
                }

                break;
            case 3:
            case 4:
                Note('n');
                AddRow(panel, null);
                break;
            case 5:
                Note('f');
                AddRow(panel, p => p.SwitchToFly());
                break;
            case 6:
                Note('h');
                AddRow(panel, p => p.SwitchToShip());
                break;
            case 7:
                if (panel.GetWaveNum() > 1)
                {
                    Note('R');
                    panel.RemoveSpawnDataByWave(1 + Next(panel.GetWaveNum()));
                }

                break;
            case 8:
                if (panel.GetWaveNum() > 1)
                {
                    Note('m');
                    panel.WaveDataChange(1 + Next(panel.GetWaveNum()), 1 + Next(panel.GetWaveNum()));
                }

                break;
            case 9:
                Note('V');
                panel.Invoke_Save();
                break;
            case 10:
                Note('X');
                panel.Invoke_Export();
                break;
            default:
                Note('L');
                panel.Invoke_Load();
                break;
        }
    }

    /// <summary>A row of one to three mice or hares through the add-monster panel, of the spawn type chosen.</summary>
    private void AddRow(EditStagePanel panel, Action<EditStagePanel>? chooseType)
    {
        panel.Invoke_AddNpc();
        chooseType?.Invoke(panel);
        panel.SetCurSelectNpcID(Next(2) == 0 ? Mouse : Hare);
        panel.SetCurSelectNpcNum(1 + Next(3));
        panel.Invoke_SureAddNpc();
    }

    /// <summary>Types the map id into the top bar and reads it.</summary>
    private void ReadMap(int mapId)
    {
        TypeMapId(mapId);
        ClickNode(View.GetGameObject()!, "ReadRoadBtn");
        Assert.Equal(mapId, View.MapCreateData?.Id);
    }

    private static void TypeMapId(int mapId) =>
        View.Find<TextInput>("SelectMapInput")!.Text = mapId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The maps of the game's content.</summary>
    private static List<int> GameMaps() =>
        StageConfig.Instance.GetDict().Values.Select(r => r.map_id).Where(id => id > 0 && AssetsManager.Load(MapFileJson.AssetPath(id)) != null).Distinct().Order().ToList();

    private Vector2Int RandomCell() => new(Next(14), Next(6));

    private void ClickCells(int n)
    {
        for (var i = 0; i < n; i++)
        {
            ClickCell(RandomCell());
        }
    }

    /// <summary>Clicks the cell where the map shows it; the release goes through the view to the control.</summary>
    private void ClickCell(Vector2Int cell)
    {
        var p = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(MapUtil.GetPosByIndex(cell));
        game.Click(p.x, p.y);
    }

    private void HoldKey(Key key, int frames)
    {
        Input.FeedKey(key, true);
        game.Step(frames);
        Input.FeedKey(key, false);
        game.Step();
    }

    private void ClickNode(SceneObject root, string name)
    {
        var node = PanelFixture.Node(root, name);
        Assert.True(node.ActiveInHierarchy, name + " is not shown");
        var rect = (RectTransform)node.Transform;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step();
    }

    private int Next(int below) => (int)(random.NextUInt() % (uint)below);

    private void Note(char action) => Trace += action;
}
