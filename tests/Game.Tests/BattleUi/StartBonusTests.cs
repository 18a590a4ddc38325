/*
 * Tests two start bonuses, from the Lua rules that choose them to their effect in a running
 * battle. For the streak, the stored win count gives a reward number, entering a stage copies it
 * to StaticData, and the first wave uses it up, pays energy and shows a message. For the daily
 * challenge, the day's number picks buff rows, whose skills raise the damage of standing towers of
 * the matching family and mark their build icons. The streak tests set the profile before entering
 * the stage, because the reward is already fixed when the battle view opens.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// The bonuses a battle starts with: the streak of won stages, which the cat pays at the first wave,
/// and the daily challenge's tower buffs, released on the standing towers of the day's families.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StartBonusTests
{
    /// <summary>
    /// Passed to Boot as the errors these tests tolerate, so missing art does not fail them.
    /// </summary>
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab"];

    /// <summary>
    /// Runs code in the game's own Lua state, so a harness must be booted first; the array holds
    /// the chunk's return values in order.
    /// </summary>
    private static object?[] Lua(string code) => GameApp.LuaCSM!.GetLuaVm()!.DoString(code, "test");

    [Fact]
    public void WinsInARowCountUntilALossAndStepUpTheReward()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");

        // Wins of chapter stages count; a mode's result does not; a loss starts again.
        var counts = Lua("""
            Profile.Data().streak = 0
            local seen = {}
            StageBonus.OnSettle(1, nil, StageSettle.VICTORY); seen[#seen + 1] = StageBonus.Streak()
            StageBonus.OnSettle(1, nil, StageSettle.VICTORY); seen[#seen + 1] = StageBonus.Streak()
            StageBonus.OnSettle(4, 2, StageSettle.LOSE); seen[#seen + 1] = StageBonus.Streak()
            StageBonus.OnSettle(1, nil, 3); seen[#seen + 1] = StageBonus.Streak()
            StageBonus.OnSettle(1, nil, StageSettle.LOSE); seen[#seen + 1] = StageBonus.Streak()
            return table.concat(seen, ",")
            """);
        // Two chapter wins give 1 and 2, the mode's loss and the result 3 both leave 2 standing,
        // and only the chapter loss resets it to 0.
        Assert.Equal("1,2,2,2,0", counts[0]);

        var rewards = Lua("local r = {} for w = 0, 8 do r[#r + 1] = StageBonus.StreakReward(w) end return table.concat(r, ',')");
        // The reward rises by 200 at 2, 4 and 6 wins and stays at 600 from there, so 7 and 8 wins
        // earn no more.
        Assert.Equal("0,0,200,200,400,400,600,600,600", rewards[0]);
    }

    [Fact]
    public void AStreakOfFourPaysTheSecondBonusAMomentAfterTheFirstWave()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        Lua("Profile.Data().streak = 4");
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetBattleView() != null, 60 * 5), "the battle never opened");
        // Four wins fall in the second step, worth 400; this number selects the bonus and is not
        // the fish paid.
        Assert.Equal(400, StaticData.stageContinuityRewardNum);

        Assert.True(game.StepUntil(() => StaticData.IsAlreadySpawnNpc, 60 * 10), "the first wave never came");
        // The reward is cleared as the wave starts, so it cannot be paid twice, while the energy
        // follows a moment later. That gap lets the balance be read here before the 150 arrives.
        Assert.Equal(0, StaticData.stageContinuityRewardNum);
        var before = GameApp.MainBattle!.battleModel!.CurEnergy;
        game.Step(30);
        Assert.Equal(before + 150, GameApp.MainBattle.battleModel.CurEnergy);

        // The player is told the fish the bonus pays.
        Assert.Equal("4 stages won in a row: +150 fish!", GameApp.UI!.GetView("CentreTipsView")?.UIProxy!.FindComponentText("TipText")!.Content);
    }

    /// <summary>
    /// A stage that opens on a new tower's card: the streak's word is not drawn over the card, where it
    /// faded before the card was read, but comes once the card is confirmed and the wave has started.
    /// </summary>
    [Fact]
    public void TheStreaksWordWaitsForTheCardBeforeTheFirstWave()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        Lua("Profile.Data().streak = 2");
        game.ClickStageOnMap(1);
        // The battle view alone is not enough, as the stage row must be loaded too before its card
        // setting can be replaced.
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.Stage?.Stage != null && GameApp.UI?.GetBattleView() != null, 60 * 5), "the battle never opened");
        var row = GameApp.MainBattle!.Stage!.Stage!;
        // The row is changed in place, so its old value is kept and put back in the finally block
        // even when an assertion fails.
        var kept = row.Get(BattleView.NewTowerTipsKey);
        row.Set(BattleView.NewTowerTipsKey, "cardTips:40041");
        try
        {
            Assert.True(game.StepUntil(() => GameApp.UI!.GetView(BattleView.NewCardTipsViewName) != null, 60 * 10), "the card never came");
            // Three seconds with the card left open give an early message ample time to appear; it
            // must not.
            game.Step(60 * 3);
            Assert.NotEqual(Word, Told());

            var card = GameApp.UI!.GetView(BattleView.NewCardTipsViewName)!;
            var rect = card.UIProxy!.FindComponentRectTransform("SureBtn")!;
            var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
            game.Click(at.x, at.y);
            Assert.True(game.StepUntil(() => Told() == Word, 60 * 3), "the streak's word never came after the card");
            // The message alone would not prove the order, so the wave must have started as well.
            Assert.True(StaticData.IsAlreadySpawnNpc);
        }
        finally
        {
            row.Set(BattleView.NewTowerTipsKey, kept);
        }

        // Gives null while no tip view exists, so the check during the card passes both with no
        // tip and with a different one.
        static string? Told() => GameApp.UI!.GetView("CentreTipsView")?.UIProxy!.FindComponentText("TipText")!.Content;
    }

    /// <summary>
    /// Two wins select the reward 200, which pays 100 fish.
    /// </summary>
    private const string Word = "2 stages won in a row: +100 fish!";

    [Fact]
    public void EveryStreakBonusTellsTheFishItsSkillPays()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        // Compares two separate sources, the Lua table behind the message and the effect config
        // behind the payment, so changing one without the other fails here.
        foreach (var (reward, skillId) in BattleView.StreakRewardSkills)
        {
            var told = Convert.ToInt32(Lua("return StageBonus.STREAK_FISH[" + reward + "]")[0], System.Globalization.CultureInfo.InvariantCulture);
            // Each bonus skill releases the one energy effect of its own id; its last value is the fish.
            var effect = EffectConfig.Instance.FindeffectById(skillId, false)!;
            // The leading ~ makes the whole last value match; without it, 50 would also fit an
            // effect ending in 150.
            Assert.EndsWith("~" + told, effect.param_lst, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheDayDrawsDistinctBuffsByWeightAndTheSameDayDrawsTheSame()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");

        // The days are plain integers, so the loop runs past the end of the month, and 40 draws
        // are enough to see variation. The second result draws the first day again, and the third
        // asks for nine buffs.
        var draws = Lua("""
            local out = {}
            for day = 20260101, 20260140 do
              local ids = StageBonus.DailyBuffs(day, 2)
              out[#out + 1] = table.concat(ids, "~")
            end
            return table.concat(out, ","), table.concat(StageBonus.DailyBuffs(20260101, 2), "~"), #StageBonus.DailyBuffs(1, 9)
            """);
        var days = ((string)draws[0]!).Split(',');
        Assert.All(days, d =>
        {
            var ids = d.Split('~');
            Assert.Equal(2, ids.Length);
            Assert.NotEqual(ids[0], ids[1]);
            Assert.All(ids, id => Assert.NotNull(TowerRandomBuffConfig.Instance.FindtowerrandombuffById(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), true)));
        });
        Assert.Equal(days[0], draws[1]);
        // A low bar on purpose: few buffs make few pairs, so repeats among 40 days are expected.
        Assert.True(days.Distinct().Count() > 3, "the draw hardly changes from day to day");

        // Asking for more buffs than the table has gives each row once.
        Assert.Equal(4L, Convert.ToInt64(draws[2], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void TheDailyChallengeBuffsTheStandingTowersOfTheDaysFamilies()
    {
        using var player = ScriptedPlayer.EnterMode("daily");
        var view = player.View;
        // The day's buffs are read from the same Lua call table the game offers, not fixed here,
        // so the expectations below hold whichever pair is drawn.
        var day = Lua("return HostCallLua_GetDailyChallengeBuffSkill()")[0] as LuaTable;
        Assert.NotNull(day);
        var rows = day.Pairs().Select(p => TowerRandomBuffConfig.Instance.FindtowerrandombuffById(Convert.ToInt32(p.Value, System.Globalization.CultureInfo.InvariantCulture), true)!).ToList();
        Assert.Equal(2, rows.Count);

        var towers = player.Battle.AllPlayers.OfType<PlayerTower>().Where(t => !t.Removed).ToList();
        Assert.Equal(2, towers.Count);
        // The damage share each skill should add, by skill id.
        var amounts = new Dictionary<int, float> { [65101] = 0.3f, [65102] = 0.5f };
        foreach (var tower in towers)
        {
            var family = tower.TowerData!.tower_type;
            var mine = rows.Where(r => r.tower_type == family).ToList();
            var added = tower.Property.BaseDamage[0].GetProperty(PropertyGetType.maxAdd, false);
            // Buffs add up: a family drawn with both skills expects 0.3 + 0.5 = 0.8, and a family
            // not drawn expects 0.
            var expected = mine.Sum(r => amounts[r.skill_id]);
            Assert.Equal(expected, added, 4);
            if (mine.Count > 0)
            {
                // The view keeps one skill per tower id, so when two rows hit the same family the
                // later one stands.
                Assert.Equal(mine[^1].skill_id, view.TowerIdBuffData[tower.PlayerData.id]);
            }
            else
            {
                Assert.False(view.TowerIdBuffData.ContainsKey(tower.PlayerData.id));
            }
        }

        // Without at least one matching tower, the loop above would have proved only that nothing
        // was buffed.
        Assert.Contains(towers, t => rows.Any(r => r.tower_type == t.TowerData!.tower_type));

        // The build ring, made before the day's buffs were drawn, badges exactly the buffed towers.
        var items = view.TowerCreateIcon!.townIconItems;
        // Makes sure a badge is expected somewhere, since the next check would also pass with no
        // buffs and no badges.
        Assert.Contains(items, i => view.TowerIdBuffData.ContainsKey(i.towerID));
        Assert.All(items, i => Assert.Equal(view.TowerIdBuffData.ContainsKey(i.towerID), i.buff_icon!.Enabled));
    }
}
