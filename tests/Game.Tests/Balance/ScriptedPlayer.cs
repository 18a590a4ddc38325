using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// A player made of pointer clicks and drags: it opens a stage from the stage map, may build and
/// level towers through the battle screen, and answers the end of the stage through its panels.
/// It reads the game's state to decide, never to act.
/// </summary>
internal sealed partial class ScriptedPlayer : IDisposable
{
    private const string Select = "SelectStageView";

    /// <summary>Models and effects that other packages have not drawn yet.</summary>
    private static readonly string[] MissingArt = ["对象池里无法创建此物", "null无法回收", "怪出生创建异常", "Prefab/Model/Npc/", "Prefab/Indicator/AddEnergyTxt.prefab",
        "没有找到特效 id= " + MapElemPortal.PortalFxId];

    /// <summary>Frames stepped between two looks at the board, at the headless frame length.</summary>
    private const int Beat = 30;

    private ScriptedPlayer(GameHarness game) => Game = game;

    public GameHarness Game { get; }

    public BattleManager Battle => GameApp.MainBattle!;

    public BattleView View => GameApp.UI!.GetBattleView()!;

    public int Energy => Battle.battleModel!.CurEnergy;

    /// <summary>Game seconds played in the battle so far.</summary>
    public float Seconds { get; private set; }

    /// <summary>Boots with the stages before this one won, and clicks the stage on the stage map.</summary>
    public static ScriptedPlayer Enter(int stage)
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingArt);
        var player = new ScriptedPlayer(game);
        try
        {
            Assert.True(game.StepUntil(() => GameApp.UI?.GetView(Select) != null), "stage selection never opened");
            var vm = GameApp.LuaCSM!.GetLuaVm()!;
            for (var won = 1; won < stage; won++)
            {
                vm.DoString("StageModel:SetStagePassed(1, " + won + ")", "setup");
            }

            // A new player meets the first stage's towers by their cards; one past it has seen them.
            // The last stage's boss brings its warning card.
            if (stage == 1)
            {
                GameHarness.ForgetTowerCards();
            }

            game.SeeMonsterCardsButBosses();

            game.Step(2);
            var rect = GameApp.UI!.GetView(Select)!.UIProxy!.FindComponentRectTransform("Stage" + stage)!;
            player.Click(RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center);
            Assert.True(game.StepUntil(() => GameApp.UI.GetBattleView() != null, 60 * 5), "the battle view never opened");
            Assert.Equal(stage, player.Battle.Stage!.CurStageID);
            Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20), "the countdown never ended");
            player.ConfirmNewCard();
            return player;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Boots with every stage before this one won, turns the stage map to the stage's chapter with
    /// its page arrow and clicks the stage there.
    /// </summary>
    public static ScriptedPlayer Enter(int chapter, int stage)
    {
        if (chapter == 1)
        {
            return Enter(stage);
        }

        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingArt);
        var player = new ScriptedPlayer(game);
        try
        {
            Assert.True(game.StepUntil(() => GameApp.UI?.GetView(Select) != null), "stage selection never opened");
            var vm = GameApp.LuaCSM!.GetLuaVm()!;
            for (var c = 1; c < chapter; c++)
            {
                for (var won = 1; won <= 6; won++)
                {
                    vm.DoString("StageModel:SetStagePassed(" + c + ", " + won + ")", "setup");
                }
            }
            for (var won = 1; won < stage; won++)
            {
                vm.DoString("StageModel:SetStagePassed(" + chapter + ", " + won + ")", "setup");
            }
            game.Step(2);
            var proxy = GameApp.UI!.GetView(Select)!.UIProxy!;
            for (var page = 1; page < chapter; page++)
            {
                player.Click(proxy.FindComponentButton("NextChapter")!.SceneObject);
                game.Step(2);
            }
            var rect = proxy.FindComponentRectTransform("Stage" + stage)!;
            player.Click(RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center);
            Assert.True(game.StepUntil(() => GameApp.UI!.GetBattleView() != null, 60 * 5), "the battle view never opened");
            Assert.Equal((chapter, stage), (player.Battle.Stage!.CurChapterID, player.Battle.Stage.CurStageID));
            Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20), "the countdown never ended");
            player.ConfirmNewCard();
            return player;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Boots with the chapters before the pond won and clicks the pond's stage on its page of the stage map.</summary>
    public static ScriptedPlayer EnterPond(int stage)
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingArt);
        var player = new ScriptedPlayer(game);
        try
        {
            PondStage.OpenOnMap(game, stage);
            Assert.True(game.StepUntil(() => GameApp.UI!.GetBattleView() != null, 60 * 5), "the battle view never opened");
            Assert.Equal((PondStage.Chapter, stage), (player.Battle.Stage!.CurChapterID, player.Battle.Stage.CurStageID));
            Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20), "the countdown never ended");
            player.ConfirmNewCard();
            return player;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A card that came up since the last click (a tower built for the first time brings one) is closed first, as a player would.</summary>
    public void Click(Vector2 at)
    {
        CloseTipCard();
        Game.Click(at.x, at.y);
    }

    public void Click(SceneObject node) => Click(ScreenOf(node));

    public static Vector2 ScreenOf(SceneObject node)
    {
        var rect = (RectTransform)node.Transform;
        return RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
    }

    public static Vector2 ScreenOf(Vector2Int cell)
    {
        var p = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(MapUtil.GetPosByIndex(cell));
        return new Vector2(p.x, p.y);
    }

    /// <summary>Presses the speed button until the battle runs at double speed, when the screen shows one.</summary>
    public bool DoubleSpeed()
    {
        var control = Battle.battleControl!;
        for (var tries = 0; tries < 3 && control.BattleSpeed != 2; tries++)
        {
            var button = View.GameSetsPanel?.SpeedBtns.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy);
            if (button == null)
            {
                return false;
            }
            Click(button.SceneObject);
            Game.Step(2);
        }
        return control.BattleSpeed == 2;
    }

    public bool Over => GameApp.UI!.GetView<VictoryDefeatView>() != null || RevivePanelUp;

    private static bool RevivePanelUp => GameApp.UI!.GetBattleView()?.RevivePanel?.GetGameObject() != null;

    /// <summary>The titles of the tip cards that came up during play, in order; the player closed each.</summary>
    public List<string> TipsSeen { get; } = [];

    /// <summary>A tip card (a new tower or cat, the boss's warning) holds the battle until the player closes it.</summary>
    private void CloseTipCard()
    {
        if (GameApp.UI!.GetView<BattleTipsView>()?.GetGameObject() is { ActiveInHierarchy: true } tips)
        {
            TipsSeen.Add(PanelFixture.Node(tips, "TitleText").GetComponent<Text>()?.Content ?? "");
            var sure = ScreenOf(PanelFixture.Node(tips, "Sure"));
            Game.Click(sure.x, sure.y);
            Game.Step(30);
        }
    }

    /// <summary>Plays until the stage ends, calling the plan between beats.</summary>
    public void Play(Action<ScriptedPlayer>? plan, float maxSeconds = 900)
    {
        while (!Over && Seconds < maxSeconds)
        {
            CloseTipCard();
            plan?.Invoke(this);
            Game.Step(Beat);
            Seconds += Beat * EngineHost.FrameDelta * Math.Max(1, Battle.battleControl?.BattleSpeed ?? 1);
        }
        Assert.True(Over, "the stage did not end within " + maxSeconds + " seconds");
    }

    /// <summary>Refuses the revive through its panel, then waits for the result screen.</summary>
    public VictoryDefeatView Result()
    {
        if (Game.StepUntil(() => RevivePanelUp || GameApp.UI!.GetView<VictoryDefeatView>() != null, 60 * 10) && RevivePanelUp)
        {
            Click(PanelFixture.Node(View.RevivePanel!.GetGameObject()!, "Close"));
        }
        Assert.True(Game.StepUntil(() => GameApp.UI!.GetView<VictoryDefeatView>() != null, 60 * 10), "the result screen never opened");
        return GameApp.UI!.GetView<VictoryDefeatView>()!;
    }
}
