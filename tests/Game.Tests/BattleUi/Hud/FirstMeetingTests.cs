using System.Globalization;
using System.Text.RegularExpressions;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// What the first three chapters bring onto the board is brought in with its name and what it does:
/// each kind of monster by its card, each block that can be broken by its bubble. A kind's card comes
/// once; the profile's monster book remembers it over a restart.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class FirstMeetingTests
{
    private static readonly string[] MissingArt = ["对象池里无法创建此物", "null无法回收", "怪出生创建异常"];

    /// <summary>The stages of the first three chapters.</summary>
    private static readonly int[] ChapterStages = [1001, 1002, 1003, 1004, 1005, 1006, 2001, 2002, 2003, 2004, 2005, 2006, 3001, 3002, 3003, 3004, 3005, 3006];

    [Fact]
    public void EveryMonsterAndBreakableBlockOfTheFirstChaptersHasItsEnglishCard()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, allowedErrors: MissingArt);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "the game never started");
        var faults = new List<string>();
        foreach (var stageId in ChapterStages)
        {
            var stage = StageConfig.Instance.FindstageById(stageId, false)!;
            var monsters = MonstersOf(stage);
            if (monsters.Count == 0)
            {
                faults.Add("stage " + stageId + " spawns nothing");
            }

            foreach (var npcId in monsters)
            {
                faults.AddRange(MonsterCardFaults(npcId).Select(f => "stage " + stageId + ", monster " + npcId + ": " + f));
            }

            var map = MapFileJson.Read(File.ReadAllText(GameConfigTests.ContentPath("Config/Map/map_" + stage.map_id.ToString(CultureInfo.InvariantCulture) + ".json")), "map");
            foreach (var block in map.CanBreakData ?? [])
            {
                var key = MapElemConfig.Instance.FindmapelemById(block.Id, false)?.bubble_tips;
                faults.AddRange(TextFaults(key).Select(f => "stage " + stageId + ", block " + block.Id + ": bubble " + f));
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>A monster's card names it and says what it does and how to beat it; its kind has a book entry.</summary>
    private static IEnumerable<string> MonsterCardFaults(int npcId)
    {
        var npc = NpcConfig.Instance.FindnpcById(npcId, false)!;
        if (npc.MonsterBook_id <= 0 || MonsterBookConfig.Instance.FindmonsterbookById(npc.MonsterBook_id, false) == null)
        {
            yield return "no monster book entry";
        }

        var card = npc.HandBook_id > 0 ? HandBookTips.Instance.FindhandbooktipsById(npc.HandBook_id, false) : null;
        if (card == null)
        {
            yield return "no card (" + npc.HandBook_id + ")";
            yield break;
        }

        var keys = card.tips_content.Split('|');
        if (keys.Length != 2)
        {
            yield return "the card does not say both what it does and how to beat it";
        }

        foreach (var fault in keys.Append(card.tips_title).SelectMany(TextFaults))
        {
            yield return fault;
        }
    }

    [Fact]
    public void AMonsterCardComesTheFirstTimeOnlyAlsoAfterARestart()
    {
        var data = Path.Combine(Path.GetTempPath(), "catdefence-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = Enter(data))
            {
                var card = AwaitCard(first);
                Assert.True(card != null, "the first mouse came without its card");
                Assert.Equal("Mouse", PanelFixture.Node(card!, "info_title").GetComponent<Text>()!.Content);
                Assert.True(GameApp.MainBattle!.battleControl!.IsGamePause(), "the card does not hold the battle");
                ClickNode(first, PanelFixture.Node(card!, "Sure"));
                first.Step(30);
                Assert.Null(GameApp.UI!.GetView<BattleTipsView>());

                // More mice come in this battle; the kind has had its card.
                Assert.Null(AwaitCard(first));
                GameApp.LuaCSM!.GetLuaVm()!.DoString("StageControl:RequestLeave()", "leave");
                Assert.True(first.StepUntil(() => GameApp.UI.GetView(GameHarness.StageMapView) != null), "the map never came back");
            }

            Assert.Contains("\"monsterBook\":[1", File.ReadAllText(Path.Combine(data, "profile.json")), StringComparison.Ordinal);
            using var again = Enter(data);
            Assert.Null(AwaitCard(again));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// A battle left before a kind's card came, with a monster of that kind already on its way in,
    /// does not write the kind into the book: the card comes the next time.
    /// </summary>
    [Fact]
    public void AKindLeftBeforeItsCardCameIsNotWrittenIntoTheBook()
    {
        var data = Path.Combine(Path.GetTempPath(), "catdefence-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = Enter(data))
            {
                Assert.True(first.StepUntil(() => GameApp.MainBattle!.MonsterCount > 0, 60 * 25), "no mouse came");
                Assert.Null(GameApp.UI!.GetView<BattleTipsView>());
                GameApp.LuaCSM!.GetLuaVm()!.DoString("StageControl:RequestLeave()", "leave");
                Assert.True(first.StepUntil(() => GameApp.UI.GetView(GameHarness.StageMapView) != null), "the map never came back");
            }

            var profile = Path.Combine(data, "profile.json");
            Assert.False(File.Exists(profile) && File.ReadAllText(profile).Contains("\"monsterBook\":[1", StringComparison.Ordinal), "the book lists the mouse");
            using var again = Enter(data);
            Assert.NotNull(AwaitCard(again));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The first stage teaches by its cards: a newcomer who looks the board over and builds the first
    /// tower with the pointer some seconds after the countdown meets the tower's card first, which
    /// holds the battle while it is read, and only then the first mouse and its card.
    /// </summary>
    [Fact]
    public void TheFirstStageLetsANewcomerBuildAndReadTheFirstTowerBeforeTheFirstMouseComes()
    {
        using var hud = new StageOneHud(newcomer: true);
        hud.FinishCountdown();
        var start = GameTime.Time;
        string? Card() => GameApp.UI!.GetView<BattleTipsView>() is { } view
            ? PanelFixture.Node(view.GetGameObject()!, "info_title").GetComponent<Text>()!.Content
            : null;

        // Some seconds of battle time pass while the board is looked over and the tower bar found.
        const float newcomer = 5f;
        Assert.True(hud.Game.StepUntil(() => GameTime.Time - start >= newcomer, 60 * 10));
        Assert.Equal(0, hud.Battle.MonsterCount);
        Assert.Null(Card());
        var slot = hud.View!.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().First();
        hud.Click(slot.catButton!.SceneObject);
        hud.Battle.Map!.UpdateTowerStationPosData();
        hud.Click(StageOneHud.ScreenOf(MapUtil.GetPosByIndex(hud.Battle.Map.AllNoneTowerStationPosData.Keys.First())));
        hud.Game.Step(2);
        Assert.Single(hud.Battle.AllPlayers.OfType<PlayerTower>());
        Assert.Equal("Paw Cat", Card());

        // Read at leisure: nothing comes while the card is up.
        hud.Game.Step(60 * 10);
        Assert.Equal(0, hud.Battle.MonsterCount);
        hud.Click(PanelFixture.Node(GameApp.UI!.GetView<BattleTipsView>()!.GetGameObject()!, "Sure"));
        hud.Game.Step(2);
        Assert.Null(Card());

        Assert.True(hud.Game.StepUntil(() => Card() != null, 60 * 20), "the first mouse came without its card");
        Assert.Equal("Mouse", Card());
        Assert.InRange(GameTime.Time - start, 9.5f, 11f);
    }

    private static GameHarness Enter(string data)
    {
        var game = GameHarness.BootIn(data, LaunchType.StageSelect, 1, MissingArt);
        GameHarness.SeeTowerCards();
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetBattleView() != null, 60 * 5), "the battle view never opened");
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20), "the countdown never ended");
        return game;
    }

    /// <summary>The card that is up within the first waves' worth of game time, or null.</summary>
    private static SceneObject? AwaitCard(GameHarness game)
    {
        game.StepUntil(() => GameApp.UI!.GetView<BattleTipsView>() != null, 60 * 25);
        game.Step(2);
        return GameApp.UI!.GetView<BattleTipsView>()?.GetGameObject();
    }

    private static void ClickNode(GameHarness game, SceneObject node)
    {
        var rect = (RectTransform)node.Transform;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
    }

    /// <summary>The monsters of the stage's waves and those its mechanisms bring (named by id in their parameters).</summary>
    private static SortedSet<int> MonstersOf(StageConfig.stage stage)
    {
        var ids = new SortedSet<int>(SpawnConfig.Instance.FindSpawnByBigId_List(stage.spawn_id).Select(row => row.player_id));
        foreach (var mechanism in stage.stage_mechanism.Split('~', StringSplitOptions.RemoveEmptyEntries))
        {
            var row = StageMechanismConfig.Instance.FindstagemechanismById(int.Parse(mechanism, CultureInfo.InvariantCulture), false);
            foreach (Match number in Regex.Matches(row?.mechanism_param ?? string.Empty, @"\d+"))
            {
                var id = int.Parse(number.Value, CultureInfo.InvariantCulture);
                if (NpcConfig.Instance.FindnpcById(id, false) is { } npc && (npc.npc_type.StartsWith('1') || npc.npc_type.StartsWith('4')))
                {
                    ids.Add(id);
                }
            }
        }

        return ids;
    }

    private static IEnumerable<string> TextFaults(string? key)
    {
        var text = TextUtil.GetText(key);
        if (string.IsNullOrWhiteSpace(text) || text == key)
        {
            yield return "text " + key + " is missing";
        }
        else if (!Regex.IsMatch(text, "^[ -~]+$"))
        {
            yield return "text " + key + " is not English: " + text;
        }
    }
}
