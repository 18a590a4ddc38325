/*
 * Plays challenge-list modes from their start function to their end and checks what a player would
 * see along the way. ScriptedPlayer.EnterMode boots the game, starts the entry and returns once
 * the countdown is over; most tests then hand Play a callback that answers pop-ups and lets a
 * BuildPlan act. Things that show only for a moment, such as a boss, a panel or the dream, are
 * latched into local flags inside that callback and asserted after the run. The pause and revive
 * tests step the game themselves, because they must stop at a chosen moment of the dream.
 */
using CatDefence.Engine;
using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>
/// Each mode of the challenge list started through its entry and played to its result screen by the
/// scripted player, with the pointer alone.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ModePlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Boss, buy panel and clock errors are gathered while the run plays, since they can be gone by
    /// the time the result screen is up; the score and chosen buffs are read from the stage
    /// afterwards.
    /// </summary>
    [Fact]
    public void AnEndlessRunOffersBuffsMeetsItsBossAndEndsOnItsClockWithItsScore()
    {
        using var player = ScriptedPlayer.EnterMode("endless");
        player.DoubleSpeed();
        var stage = player.Battle.Stage!;
        // One mechanism carries the run's time, raw score and hearts, so this reference serves
        // both the clock check during play and the ending check after it.
        var endless = stage.NormalMechanismManager.AutoPathfindingMechanism!;
        var boss = stage.managers.OfType<StageMechanismEndlessBoss>().Single();
        Assert.Equal(StageModeType.StageModeEndless, stage.CurStageMode);
        Assert.True(endless.IsStartEndlessMode, "the countdown did not start the run");
        var plan = new BuildPlan();
        var sawBoss = false;
        var sawBuyPanel = false;
        // Stays null until a boss is seen, so a run without a boss also fails the comparison with
        // the expected cell.
        Vector2Int? bossEntry = null;
        var clockOff = new List<string>();
        var clock = PanelFixture.Node(player.View.TopPanel!.GetGameObject()!, "endless_time").GetComponent<Text>()!;

        player.Play(p =>
        {
            // The clock shows the whole seconds left: it neither stands still nor lags while the time runs.
            var shown = clock.Content.Split(':').Select(t => int.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // A label of whole seconds may differ from the real time by up to one second, and the
            // extra hundredth absorbs rounding. "1:05" reads as 1 * 60 + 5 = 65: with 65.9 s left
            // the gap is 0.9 and passes, with 66.2 s left it is 1.2 and is recorded.
            if (Math.Abs((shown[0] * 60) + shown[1] - endless.CurEndlessTime) > 1.01f)
            {
                // Mismatches are collected instead of asserted here, so the run plays on and the
                // final message lists them together.
                clockOff.Add(clock.Content + " with " + endless.CurEndlessTime.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s left");
            }

            sawBoss |= boss.CurrentBoss?.npcMonster != null;
            if (bossEntry == null && boss.CurrentBoss?.npcMonster is { } bossMonster)
            {
                // Taken once, from the first boss seen; later bosses do not overwrite it.
                bossEntry = bossMonster.PlayerData.initIndexs[0];
            }

            // Has to be read before AnswerPopUps, which clicks this panel's Close button and would
            // hide that it was offered.
            sawBuyPanel |= p.BuyTimePanel != null;
            p.AnswerPopUps();
            plan.Act(p);
        });

        var result = player.Result();
        output.WriteLine("endless: score " + stage.GetFinalScore() + " after " + player.Seconds + " s, buffs " + stage.ChooseBuffs.Count + ", kills " + player.Battle.Statistics!.KillMonsterCount + ", raw " + endless.EndlessScore + ", hp " + endless.CurStageHP + ", time " + endless.CurEndlessTime + ", " + plan.Describe(player));
        // The endless run ends on its clock or its hearts as a scored run: on the victory card.
        Assert.NotNull(result.GetVictoryPanel());
        Assert.True(clockOff.Count == 0, "the clock was off: " + string.Join(", ", clockOff));
        Assert.True(sawBoss, "no endless boss came");
        // The x of -5 lies left of the board, so the boss must walk in from outside instead of
        // appearing on a cell of the map.
        Assert.Equal(new Vector2Int(-5, 5), bossEntry);
        Assert.True(stage.ChooseBuffs.Count > 0, "no buff was chosen");
        Assert.True(stage.GetFinalScore() > 0, "the run scored nothing");
        // Two endings pass: the panel for more time was seen, or time was left over, which means
        // the clock was not what ended the run. Zero time without the panel fails.
        Assert.True(sawBuyPanel || endless.CurEndlessTime > 0f, "the run ended on its clock without offering more time");
    }

    /// <summary>
    /// The key picks the entry to start and the mode is what the stage must then report, so an
    /// entry that opens the wrong stage fails before a battle is played.
    /// </summary>
    [Theory]
    [InlineData("daily", StageModeType.EveryDayChallenge)]
    [InlineData("elite", StageModeType.elite)]
    [InlineData("pathfinding", StageModeType.StageModeLineChallenge)]
    public void AModeStageIsWonWithASensiblePlan(string key, StageModeType mode)
    {
        using var player = ScriptedPlayer.EnterMode(key);
        Assert.Equal(mode, player.Battle.Stage!.CurStageMode);
        player.DoubleSpeed();
        var plan = new BuildPlan();

        player.Play(p =>
        {
            // Pop-ups go first because BuildPlan does not answer them and gives up its turn while
            // operations are banned.
            p.AnswerPopUps();
            plan.Act(p);
        });

        var result = player.Result();
        output.WriteLine(key + ": " + plan.Describe(player));
        Assert.NotNull(result.GetVictoryPanel());
    }

    [Fact]
    public void TheOpenFieldHasNoRoadsAndItsMonstersFindTheirWayToTheCandy()
    {
        using var player = ScriptedPlayer.EnterMode("pathfinding");
        var stage = player.Battle.Stage!;
        Assert.True(player.Battle.Map!.CurMap!.IsNoneRoad);
        Assert.True(stage.IsAutoPathfinding);
        Assert.True(stage.IsMonsterFixedExitPos);

        // No callback is passed, so nothing is built by a plan and the monsters' own pathfinding
        // decides the outcome.
        player.Play(null);

        var result = player.Result();
        Assert.NotNull(result.GetDefeatPanel());
        // Either sign is enough: the statistics counted a lost candy, or the jar ended empty.
        Assert.True(player.Battle.Statistics!.LoseCandyCount > 0 || player.Battle.battleModel!.CurCandyCount == 0, "no monster reached the candy");
    }

    /// <summary>
    /// Follows one run through three phases: the normal map while the dream is prepared, the dream
    /// itself, and the normal map again. The callback latches wasInDream on entry, and that flag
    /// separates the first phase from the last, in which IsOnDreamMode is false as well.
    /// </summary>
    [Fact]
    public void TheDreamIsEnteredAfterTheSecondWaveAndLeftAgainBeforeTheStageIsWon()
    {
        // The counter's gain labels are dropped on the way in, which the resource panel reports on purpose.
        using var player = ScriptedPlayer.EnterMode("dream", "edlog: 注意当前功能重新启用");
        var stage = player.Battle.Stage!;
        Assert.NotNull(stage.NormalMechanismManager.DreamModeMechanism);
        player.DoubleSpeed();
        var plan = new BuildPlan();
        var wasInDream = false;
        var normalIds = new HashSet<int>();
        var netIdsClash = false;
        var shownWhileHidden = new List<string>();
        var roseInDream = false;

        player.Play(p =>
        {
            // Net ids are gathered only up to the first entry. Without the wasInDream test,
            // entities met after the return would join the set too, though no dream entity could
            // be compared with them any more.
            if (!p.Battle.IsOnDreamMode && !wasInDream)
            {
                normalIds.UnionWith(p.Battle.AllPlayers.Select(e => e.PlayerData.net_id));

                // The dream built in the background shows nothing of itself over the normal map.
                var hidden = CatDefence.Engine.SceneLoader.GetSceneByName(StageManager.DreamSceneName);
                // The scene is null until it has been loaded, and the count test keeps the first
                // offending list instead of piling up the same names on later calls.
                if (hidden != null && shownWhileHidden.Count == 0)
                {
                    shownWhileHidden.AddRange(hidden.GetRootObjects().Where(o => o != null && o && o.ActiveSelf).Select(o => o.Name));
                }
            }

            // The count test matters: All is true for an empty collection, so a floor without
            // tiles would otherwise pass as risen.
            if (p.Battle.IsOnDreamMode && p.Battle.Map!.DreamFloor.Count > 0)
            {
                // One moment with the whole floor active is enough; tiles still inactive on an
                // earlier call do no harm.
                roseInDream |= p.Battle.Map.DreamFloor.Values.All(t => t != null && t.ActiveSelf);
            }

            if (p.Battle.IsOnDreamMode)
            {
                wasInDream = true;
                // Compares the dream's entities with the ids of the first phase; a single shared
                // id on one call fails the test at the end.
                netIdsClash |= p.Battle.AllPlayers.Any(e => normalIds.Contains(e.PlayerData.net_id));
            }

            p.AnswerPopUps();
            plan.Act(p);
        });

        var result = player.Result();
        output.WriteLine("dream: " + plan.Describe(player) + ", dream kills " + stage.GetExtraRewardOnlyDreamMode().Values.Sum());
        Assert.True(wasInDream, "the dream was never entered");
        Assert.True(shownWhileHidden.Count == 0, "the hidden dream showed " + string.Join(", ", shownWhileHidden));
        Assert.True(roseInDream, "the dream floor never rose once the dream was shown");
        Assert.False(netIdsClash, "a dream entity took the net id of a normal one");
        // After the win the passing states must be cleared, while IsEnteredDream stays set as the
        // record that the dream was visited.
        Assert.False(player.Battle.IsOnDreamMode);
        Assert.False(stage.IsLoadDreamScene);
        Assert.True(stage.IsEnteredDream);
        Assert.True(stage.GetExtraRewardOnlyDreamMode().Values.Sum() > 0, "nothing was killed in the dream");
        Assert.NotNull(result.GetVictoryPanel());
    }

    /// <summary>
    /// Plays two stages in one booted game, so that state the dream leaves behind would show up in
    /// the daily challenge.
    /// </summary>
    [Fact]
    public void TheStagePlayedAfterADreamIsLaidAsItsOwnMapWithoutTheDreamFloor()
    {
        using var player = ScriptedPlayer.EnterMode("dream", "edlog: 注意当前功能重新启用");
        player.DoubleSpeed();
        var plan = new BuildPlan();
        player.Play(p =>
        {
            p.AnswerPopUps();
            plan.Act(p);
        });
        // Whether the first run was won is not checked; it only has to have gone through the
        // dream.
        player.Result();
        Assert.True(player.Battle.Stage!.IsEnteredDream, "the dream was never entered");

        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        Assert.Equal(true, vm.DoString("return StageModes.Get('daily').start()", "daily")[0]);
        // Waits for the flag to drop before waiting for it to rise. It can still be true from the
        // dream stage's countdown, and a single wait for true would then pass before the new stage
        // had begun.
        Assert.True(player.Game.StepUntil(() => StaticData.IsCountdownFinish == false, 60 * 10), "the daily challenge never began");
        Assert.True(player.Game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20), "the daily challenge's countdown never ended");
        Assert.Equal(StageModeType.EveryDayChallenge, player.Battle.Stage!.CurStageMode);
        Assert.False(player.Battle.IsOnDreamMode);
        Assert.Empty(player.Battle.Map!.DreamFloor);
        // The script side is asked separately, since it could still report the dream after the
        // battle's own flag is cleared.
        Assert.Equal(false, vm.DoString("return Lua_GetIsEnterDream()", "after the dream")[0]);
    }

    [Fact]
    public void ThePauseButtonTakesAPointerClickOnTheDreamMeadowBeforeAndInsideTheDream()
    {
        using var player = ScriptedPlayer.EnterMode("dream", "edlog: 注意当前功能重新启用");
        var battle = player.Battle;

        // Runs one full pause and resume through pointer clicks; the argument only completes the
        // failure messages.
        void PauseAndPlay(string when)
        {
            // Fetched on each call, so the second round clicks the strip the view holds inside the
            // dream and not one remembered from the meadow.
            var strip = player.View.GameSetsPanel!;
            player.Click(strip.PauseImg!.SceneObject);
            Assert.True(StaticData.isBattlePause, "a click on the pause button did not pause " + when);
            Assert.True(strip.playImg!.SceneObject.ActiveInHierarchy, "the play button is not shown " + when);
            player.Click(strip.playImg.SceneObject);
            // Both pause flags must be off, as either one left set would mean the game had not
            // fully resumed.
            Assert.False(StaticData.isBattlePause || StaticData.isGamePause, "a click on the play button did not resume " + when);
        }

        player.Game.Step(30);
        PauseAndPlay("on the meadow");
        // Entering the dream is not enough for a click to count: operations must be allowed again
        // and the rule card must be gone. The condition answers pop-ups itself, because no Play
        // callback does it here.
        Assert.True(player.Game.StepUntil(() => { player.AnswerPopUps(); return battle.IsOnDreamMode && !StaticData.IsBanOperationPanel && ScriptedPlayer.NewCard == null; }, 60 * 120), "the dream was never entered");
        player.Game.Step(30);
        PauseAndPlay("in the dream");
    }

    /// <summary>
    /// Drives the run to a revive inside the dream, then lets dream monsters leave through the
    /// dream's station, and checks on return that the refilled jar is still full.
    /// </summary>
    [Fact]
    public void AReviveWhileTheDreamIsShownRefillsTheJarThePlayerGoesBackTo()
    {
        using var player = ScriptedPlayer.EnterMode("dream", "edlog: 注意当前功能重新启用");
        var battle = player.Battle;
        var model = battle.battleModel!;
        // Adds up the candies held by the stations of StageMap. The battle model keeps its own
        // count, and the test compares the two at the end.
        int Jar() => battle.StageMap!.GetMapElemByType(MapElemType.CandyStation).OfType<MapElemCandyStation>().Sum(s => s.CurCandyCount);

        // Idle, the monsters empty the jar before the dream opens.
        Assert.True(player.Game.StepUntil(() => { player.AnswerPopUps(); return battle.IsOnDreamMode; }, 60 * 120), "the dream was never entered");
        Assert.Equal(0, Jar());

        // The last candy goes while the dream is shown, after its first monster fell; the player takes the revive.
        var dream = battle.Stage!.NormalMechanismManager.DreamModeMechanism!;
        Assert.True(player.Game.StepUntil(() => { player.AnswerPopUps(); return dream.NpcKillData.Count > 0; }, 60 * 60), "nothing fell in the dream");
        // With the count at one, a single completed monster is enough to take the last candy and
        // bring up the revive offer.
        model.CurCandyCount = 1;
        battle.battleControl!.OnNpcMonsterComplete(new Msgservice.msg_NpcMonsterCompleteRes());
        Assert.True(player.Game.StepUntil(() => player.View.RevivePanel?.GetGameObject() != null, 60 * 3), "no revive was offered");
        // Reports the revive as successful by message, without going through the panel's buttons.
        Messenger.Broadcast(EventNames.MSG_UI_REVIVE_SUCCESS);

        // With the dream's towers gone its monsters reach its station, an exit that holds no candy.
        foreach (var tower in battle.AllPlayers.OfType<PlayerTower>().ToList())
        {
            tower.Destroy(true);
        }

        var left = 0;
        // Held in a variable so that the very same delegate is added and later removed.
        Callback<int> onLeave = _ => left++;
        var channel = StaticData.GetMessengerType(battle);
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.ON_NPC_ENTER_STATION_LEAVE), onLeave, channel);
        bool ended;
        // The finally block takes the listener off even when stepping throws, so it cannot go on
        // counting in a later test.
        try
        {
            ended = player.Game.StepUntil(() => { player.AnswerPopUps(); return !battle.IsOnDreamMode; }, 60 * 120);
        }
        finally
        {
            Messenger.RemoveListener<int>(nameof(NOTIFITION_TYPE.ON_NPC_ENTER_STATION_LEAVE), onLeave, channel);
        }

        Assert.True(ended, "the dream never ended");
        // Guards the candy checks below: had no monster reached the station, a full jar would
        // prove nothing about such exits.
        Assert.True(left > 0, "no dream monster reached the dream's station");
        Assert.Equal(StaticData.MAX_CANDY_COUNT, model.CurCandyCount);
        // The model and the stations must agree; a refill that reached only the counter would
        // leave Jar at zero.
        Assert.Equal(model.CurCandyCount, Jar());
        Assert.Null(GameApp.UI!.GetView<VictoryDefeatView>());
    }

    [Fact]
    public void TheGuildBossRunEndsOnItsClockWithoutARevive()
    {
        using var player = ScriptedPlayer.EnterMode("guildBoss");
        player.Game.Step(2);
        var stage = player.Battle.Stage!;
        var clock = stage.NormalMechanismManager.AutoPathfindingMechanism!;
        Assert.Equal(StageModeType.GuildBoss, stage.CurStageMode);
        Assert.True(clock.IsStartEndlessMode, "the script side did not start the boss clock");
        Assert.Equal("0", PanelFixture.Node(player.View.TopPanel!.GetGameObject()!, "endlessScore").GetComponent<Text>()!.Content);
        player.DoubleSpeed();
        var plan = new BuildPlan();
        var sawRevive = false;

        player.Play(p =>
        {
            // Sampled on each call, because a revive panel may be gone by the end. AnswerPopUps
            // has no step for this panel, so the look does not depend on the order here.
            sawRevive |= p.View.RevivePanel?.GetGameObject() != null;
            p.AnswerPopUps();
            plan.Act(p);
        });

        Assert.True(player.Game.StepUntil(() => GameApp.UI!.GetView<VictoryDefeatView>() != null, 60 * 10), "the result screen never opened");
        output.WriteLine("guild boss: score " + stage.GetFinalScore());
        Assert.False(sawRevive, "a guild boss run offered a revive");
        // A run that ends on its clock is no defeat: it ends on the victory card with its score.
        Assert.NotNull(GameApp.UI!.GetView<VictoryDefeatView>()!.GetVictoryPanel());
        Assert.True(stage.GetFinalScore() > 0, "no damage threshold of the boss paid");
    }

    /// <summary>
    /// Builds one tower and no more, so the score must come from that tower's damage, and watches
    /// that the boss's time does not run while it is outside the board.
    /// </summary>
    [Fact]
    public void OneTowerScoresTheDamageItDealsToTheGuildBossAndTheBossStartsItsTimeOnTheBoard()
    {
        using var player = ScriptedPlayer.EnterMode("guildBoss");
        player.Game.Step(2);
        var stage = player.Battle.Stage!;
        var boss = stage.managers.OfType<StageMechanismEndlessBoss>().Single();
        player.DoubleSpeed();
        // The station between the bend and the way out, which the boss passes on its first walk.
        var station = new Vector2Int(6, 3);
        var activeOffBoard = new List<Vector2Int>();
        var lost = 0;

        player.Play(p =>
        {
            p.AnswerPopUps();
            // Tries again on later calls until a tower stands, then stops. First throws if no slot
            // of the bar holds a tower.
            if (!p.Battle.AllPlayers.OfType<PlayerTower>().Any())
            {
                var slot = p.View.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().First(s => s.TowerConfigData != null);
                p.Click(slot.catButton!.SceneObject);
                p.Click(ScriptedPlayer.ScreenOf(station));
                p.Game.Step(4);
            }

            if (boss.CurrentBoss?.npcMonster is { } monster)
            {
                // Keeps the greatest loss seen. If a boss with 1000 HP is down to 940 this gives
                // 60, and a later reading at full health leaves it at 60.
                lost = Math.Max(lost, monster.GetHPMax() - monster.GetHP());
                var at = MapUtil.GetIndexByPos(monster.GetPos());
                // Only the column decides whether the boss is off the board, and a boss that is
                // still invincible is exempt even if active.
                if (boss.IsActive && (at.x < 0 || at.x > StaticData.MapWidth) && !monster.PlayerData.Invincible)
                {
                    activeOffBoard.Add(at);
                }
            }
        });

        player.Result();
        output.WriteLine("guild boss with one tower: boss lost " + lost + " HP, score " + stage.GetFinalScore());
        // Confirms that the retries above ended with exactly one tower, without which the score
        // could not be put down to it.
        Assert.Single(player.Battle.AllPlayers.OfType<PlayerTower>());
        Assert.True(activeOffBoard.Count == 0, "the boss's time ran while it was off the board at " + string.Join(", ", activeOffBoard));
        Assert.True(lost > 0, "the tower never hit the boss");
        // Every two-hundredth of the boss's health pays its share, so even one hit of one tower shows in the score.
        Assert.True(stage.GetFinalScore() > 0, "the boss lost " + lost + " HP and the run scored nothing");
    }
}
