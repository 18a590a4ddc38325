using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>
/// The shipped towers of every attack mode, built from their rows on the first stage's map in the
/// booted game, fight live mice (100 HP, no defence) standing on the board.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ShippedModeTests
{
    /// <summary>
    /// The tower stands on the plate at (3, 1); the mice are listed nearest first from the last. The board is the
    /// first stage's map alone, or, entered, the first stage itself with its spawning stopped: effects that start
    /// further effects do so only in a battle that has been entered.
    /// </summary>
    private static readonly Vector2Int[] MouseCells = [new(5, 1), new(5, 2), new(6, 1), new(4, 2)];

    private const int Mouse = 2001;

    // The tower's build flash, the candy station's candy and the HP bar's candy are other rows' art.
    private static readonly string[] OtherPackagesArt = ["未配置糖果基座糖果", "tajianzhaotx", "未配置血条糖果"];

    private static (GameHarness Game, PlayerTower Tower, List<NpcMonster> Mice) Board(int towerId, bool withMice = true, int nearest = Mouse, bool entered = false)
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, allowedErrors: OtherPackagesArt);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        if (entered)
        {
            game.ClickStageOnMap(1);
            game.Step(2);
            battle.Stage!.SetSpawnStop(true);
        }
        else
        {
            Assert.True(battle.Map!.LoadMapById(1));
            game.Step();
        }

        var tower = battle.Create!.CreateTower(towerId, new Vector2Int(3, 1))!;
        var mice = new List<NpcMonster>();
        foreach (var cell in withMice ? MouseCells : [])
        {
            var mouse = (NpcMonster)battle.Create.CreateMonster(cell == MouseCells[^1] ? nearest : Mouse, cell, false)!;
            mouse.EnterMapStateUpdate();
            mice.Add(mouse);
        }

        return (game, tower, mice);
    }

    /// <summary>
    /// HP of the four mice after that many frames at 60 a second. Hits by hand: yarn 12 (one chasing
    /// ball); bouncing yarn 16, then 16 × 0.7 = 11 and 16 × 0.49 = 7; the fish tin bursts for 10 on both
    /// mice within a cell of where it lands; fish bone 10; piercing fish bone 13; boomerang 16, one
    /// every 1.2 s turning back at its hit (four in 4 s); paper plane 8; static 3 per hit, 2 s / 0.5 s = 4
    /// hits on each of two linked mice; laser 4 per hit, 1.6 s / 0.2 s = 8 hits on the mouse in its strip;
    /// ghost 9; big ghost 14 a shot, 0.6 s apart; the drummer lays a biscuit trap on a road cell in range,
    /// which bursts for 30 under the mouse on it, the next one 6 s later; the kite strikes for 10 every
    /// 1.2 s; the whistle's firefly stings its target for 8 every 0.8 s (0.6 on the 0.2 minimum); the
    /// cat towers: Biscuit swipes for 12 every 0.9 s, Mochi's bubble hits for 10 every 1.1 s (their
    /// cooldowns on the 0.2 minimum), the bubble hitting when it has woven its way in.
    /// </summary>
    [Theory]
    [InlineData(40101, typeof(NormalAttackMode), 61, new[] { 100, 100, 100, 88 })]
    [InlineData(40102, typeof(NormalAttackMode), 61, new[] { 93, 89, 100, 84 })]
    [InlineData(40103, typeof(NormalAttackMode), 56, new[] { 100, 90, 100, 90 })]
    [InlineData(40111, typeof(NormalAttackMode), 91, new[] { 100, 100, 100, 90 })]
    [InlineData(40112, typeof(NormalAttackMode), 91, new[] { 100, 100, 100, 87 })]
    [InlineData(40113, typeof(NormalAttackMode), 121, new[] { 100, 100, 100, 84 })]
    [InlineData(40113, typeof(NormalAttackMode), 241, new[] { 100, 100, 100, 36 })]
    [InlineData(40121, typeof(PlaneAttackMode), 91, new[] { 100, 100, 100, 92 })]
    [InlineData(40131, typeof(LinkAttackMode), 91, new[] { 88, 88, 100, 100 })]
    [InlineData(40141, typeof(LaserAttackMode), 181, new[] { 100, 100, 100, 68 })]
    [InlineData(40161, typeof(GhostAttackMode), 61, new[] { 100, 100, 100, 91 })]
    [InlineData(40171, typeof(BigGhostAttackMode), 61, new[] { 100, 100, 100, 72 })]
    [InlineData(40151, typeof(SummonAttackMode), 61, new[] { 100, 100, 100, 70 })]
    [InlineData(40151, typeof(SummonAttackMode), 421, new[] { 100, 100, 100, 40 })]
    [InlineData(40181, typeof(KiteAttackMode), 61, new[] { 100, 100, 100, 90 })]
    [InlineData(40191, typeof(SummonFollowAttackMode), 121, new[] { 100, 100, 100, 76 })]
    [InlineData(40201, typeof(NormalAttackMode), 61, new[] { 100, 100, 100, 76 })]
    [InlineData(40211, typeof(NormalAttackMode), 61, new[] { 100, 100, 100, 90 })]
    [InlineData(40211, typeof(NormalAttackMode), 121, new[] { 100, 100, 100, 80 })]
    public void EachModeHitsLiveMiceAsItsRowsSay(int towerId, Type mode, int frames, int[] hp)
    {
        var (game, tower, mice) = Board(towerId);
        using (game)
        {
            Assert.IsType(mode, tower.CurTowerAttackMode);
            game.Step(frames);

            Assert.Equal(hp, mice.Select(m => m.PlayerData.CurHp).ToArray());
        }
    }

    [Fact]
    public void TheLinkAndTheLaserRestAfterTheirAttackAndTakeTheirEffectsDown()
    {
        var (game, tower, _) = Board(40141);
        using (game)
        {
            var laser = Assert.IsType<LaserAttackMode>(tower.CurTowerAttackMode);
            game.Step(120);
            Assert.Equal(TowerAttackModeBase.AttackState.attack, laser.CurAttackState);
            var beam = laser.BeamFx;
            Assert.NotNull(beam);

            game.Step(61);

            Assert.Equal(TowerAttackModeBase.AttackState.cooldown, laser.CurAttackState);
            Assert.True(beam!.IsRemoved());
            Assert.False(laser.IsStopRotate);
        }
    }

    [Fact]
    public void EveryBigGhostShotComesBackAsAGhost()
    {
        var (game, tower, mice) = Board(40171);
        using (game)
        {
            var mode = Assert.IsType<BigGhostAttackMode>(tower.CurTowerAttackMode);
            Assert.Equal(3, mode.CurEnergyNum);
            var battle = GameApp.MainBattle!;
            int Flying() => battle.Player!.GetPlayerByType(PlayerType.Fx).Values.Count(f => f is FxBullet { Removed: false } b && b.SkillPlayer == tower);
            bool sent = false;

            // Ghosts held and shots out always make the full ring, through kills and new targets.
            for (int i = 0; i < 60 * 8; i++)
            {
                game.Step();
                sent |= Flying() > 0;
                Assert.Equal(3, mode.CurEnergyNum + Flying());
                Assert.Equal(mode.CurEnergyNum, mode.Ghosts.Count());
            }

            Assert.True(sent, "no ghost went out");
            Assert.Contains(mice, m => m.PlayerData.CurHp <= 0 || m.IsRemoved());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASummonFliesToItsCellUnlessItIsRemovedBeforeItsFlight(bool removedMeanwhile)
    {
        // No mice: one on its way would set the trap off in flight.
        var (game, tower, _) = Board(40151, withMice: false);
        using (game)
        {
            var mode = Assert.IsType<SummonAttackMode>(tower.CurTowerAttackMode);

            // With no target the first release comes 0.2 s after the attack text is read; it lays a
            // biscuit trap, which waits out of sight before it flies to its road cell.
            game.Step(15);
            var trap = Assert.Single(mode.Summons.Values);
            Assert.Equal(10051, trap.PlayerData.id);
            Assert.Equal(SummonAttackMode.ParkPos, trap.GetPos());
            Assert.True(trap.IsPlayerPause);
            Assert.Equal(1, mode.CurSummonNum);
            if (removedMeanwhile)
            {
                trap.Remove(true);
            }

            // Landed: unpaused at a road cell.
            bool landed = false;
            for (int i = 0; i < 90 && !landed; i++)
            {
                game.Step();
                landed = !trap.IsPlayerPause && trap.GetPos() != SummonAttackMode.ParkPos;
            }

            Assert.Equal(!removedMeanwhile, landed);
        }
    }

    /// <summary>Mochi's bubble is the board's swinging flight: it weaves from side to side on its way in.</summary>
    [Fact]
    public void MochisBubbleWeavesToItsTarget()
    {
        var (game, tower, mice) = Board(40211);
        using (game)
        {
            var battle = GameApp.MainBattle!;
            FxBullet? bubble = null;
            var offsets = new List<float>();
            for (int i = 0; i < 60 && mice[3].PlayerData.CurHp == 100; i++)
            {
                game.Step();
                bubble ??= battle.Player!.GetPlayerByType(PlayerType.Fx).Values.OfType<FxBullet>().FirstOrDefault(b => b.SkillPlayer == tower && !b.Removed);
                if (bubble is { Removed: false } && bubble.MoveFlyControl?.MoveBehaviour is MoveBehaviourSwing swing)
                {
                    offsets.Add(swing.CurOffset);
                }
            }

            Assert.NotNull(bubble);
            Assert.Equal(MoveBehaviourType.MoveBehaviourSwing, bubble!.MoveFlyControl!.MoveBehaviour!.MoveBehaviourType);
            Assert.Contains(offsets, o => Math.Abs(o) > 0.01f);
            Assert.Equal(90, mice[3].PlayerData.CurHp);
        }
    }

    [Fact]
    public void ARemovedTowersAttributeSetGoesBackToThePoolAndComesBackClean()
    {
        var (game, tower, _) = Board(40101, withMice: false);
        using (game)
        {
            var battle = GameApp.MainBattle!;
            var attributes = tower.Property;
            Assert.Contains(attributes, battle.Player!.ObjPool.M_ActiveDic[nameof(BasePlayerProperty)]);
            attributes.AddProperty(PropertyType.criticalHitRate, 77, 0.4f, false, 0, 0f);
            Assert.Equal(0.4f, attributes.CurCrit_Total, 3);

            tower.Destroy(true);
            Assert.Contains(attributes, battle.Player.ObjPool.M_InActiveDic[nameof(BasePlayerProperty)]);

            // The next tower takes the same set, built for itself with none of the old modifiers.
            var next = battle.Create!.CreateTower(40111, new Vector2Int(3, 1))!;
            Assert.Same(attributes, next.Property);
            Assert.Same(next, attributes.OwnerPlayer);
            Assert.Equal(0f, attributes.CurCrit_Total, 3);
        }
    }

    /// <summary>
    /// A turning tower measures the angle of each extra target from its main target's direction. A one-by-one
    /// series whose main target is gone has no direction to measure from: it ends at its next step instead of
    /// taking any monster in reach.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASeriesOfExtraAttacksEndsWhenItsMainTargetIsLost(bool lost)
    {
        var (game, tower, mice) = Board(40011);
        using (game)
        {
            var mode = tower.CurTowerAttackMode!;
            Assert.True(mode.GetExtraAttackAngleLimit() > 0f);

            // Two extra targets, one every 0.5 s, fired from the main target at (4, 2).
            mode.TowerStrengthen(new Dictionary<string, List<float>> { ["AddAttackNum"] = [1f, 2f, -1f, 0.5f] });
            mode.SetCurAttackTarget(mice[3]);
            mode.UpdateCurExtraAttackTargetNum();
            mode.ExtraAttackJudge(mice[3]);
            Assert.True(mode.IsExtraAttackSeriesRunning);
            if (lost)
            {
                mice[3].Remove(true);
                mode.SetCurAttackTarget(null);
            }

            mode.AttackExtraTargetUpdate(0.5f);

            // With its main target the first step takes the mouse at (5, 1) and the series goes on.
            Assert.Equal(!lost, mode.IsExtraAttackSeriesRunning);
        }
    }

    /// <summary>The shipped tower whose normal skill casts the effect row, or 0.</summary>
    private static int CasterTower(int effectId)
    {
        foreach (var tower in TowerConfig.Instance.GetDict().Values)
        {
            var skill = SkillConfig.Instance.FindskillById(tower.normal_skill, false);
            var comps = skill == null ? [] : StringHelper.GetSplitStringToInt(skill.skill_comps)[0];
            if (comps.Select(c => SkillCompConfig.Instance.FindskillcompById(c, false)).Any(c => c != null && (c.effect1_id == effectId || c.effect2_id == effectId)))
            {
                return tower.id;
            }
        }

        return 0;
    }

    /// <summary>
    /// Every instant effect row in a booted battle, and what it leaves on a live entity. A row that a
    /// shipped tower casts is played by that tower from the plate at (3, 1) at the mouse beside it at
    /// (4, 2), in the entered first stage, whose mice have 40 HP (0.4 of 100); the others are cast by the
    /// paw tower of the bare board on the mouse two cells away (out of its reach), or on itself. The
    /// return to the road's start only registers and shows itself: it must run without an error.
    /// By hand, from the first strike on: the lullaby halves the mouse's animation speed, and its blow
    /// of 8 leaves 32; the echo repeats the paw blow, 40 - 8 - 8 = 24; the kitten sells itself at half
    /// its price of 100, 50 back; the prop's paw cat call builds a paw tower on the free cell it is
    /// dropped on; the pin pops the mouse's bubble shield first, so its blow of 8 lands (32); the frost
    /// cat's chill of 3 s lasts 2 s longer, so it is on at 4.5 s and off at 5.5 s; the digger cuts the
    /// road at (5, 2), right of the mouse; the keeper calls home the firefly it sent before, so one is
    /// out after 4 s of strikes; the snow cat's ice covers the mouse's road cell for 3 s; the shrink cat
    /// turns a big mouse (80 of 80) into a mouse, keeping its share of HP, before its blow of 8 (72);
    /// the leech keeps the mouse at 70 % of its life, 28; the drum sends stage 1's second wave at once;
    /// the endless run's hourglass, cast by the battle cat as the buff panel does, adds 20 s to the
    /// clock.
    /// </summary>
    [Theory]
    [InlineData(10301, false, "unchanged")]
    [InlineData(10304, true, "levelled")]
    [InlineData(10305, false, "gone")]
    [InlineData(10308, false, "max 150")]
    [InlineData(10310, false, "untouchable")]
    [InlineData(61090, false, "half-speed steps")]
    [InlineData(61100, false, "echoed")]
    [InlineData(61110, true, "sold at half price")]
    [InlineData(61120, false, "paw cat on the cell")]
    [InlineData(61130, false, "bubble popped")]
    [InlineData(61150, false, "chilled 5 s")]
    [InlineData(61300, false, "road cut")]
    [InlineData(61400, false, "one firefly out")]
    [InlineData(61500, false, "iced 3 s")]
    [InlineData(61700, false, "shrunk")]
    [InlineData(61800, false, "drained")]
    [InlineData(61900, false, "next wave")]
    [InlineData(7001, false, "20 s more")]
    public void EachInstantEffectRowActsInABattle(int effectId, bool onTower, string result)
    {
        switch (result)
        {
            case "next wave":
                DrumOnStage1();
                return;
            case "20 s more":
                HourglassInAnEndlessRun();
                return;
        }

        int casterId = CasterTower(effectId);
        var (game, tower, mice) = Board(casterId == 0 ? 40011 : casterId, nearest: result == "shrunk" ? BigMouse : Mouse, entered: casterId != 0 || result == "paw cat on the cell");
        using (game)
        {
            var battle = GameApp.MainBattle!;
            // The mouse two cells away is out of the paw's reach; the one at (4, 2) is the tower's target.
            var mouse = casterId == 0 ? mice[2] : mice[3];
            BasePlayer target = onTower ? tower : mouse;
            var energy = battle.battleModel!.CurEnergy;
            if (result == "paw cat on the cell")
            {
                // The prop's skill, cast by the battle cat on the cell it was dropped on.
                var cell = FreeCell(battle);
                Assert.True(battle.Player!.Cat!.Skill!.ReqReleaseSkill(PawCatCall, cell.x, cell.y));
                game.Step();
                var built = Assert.IsType<PlayerTower>(battle.Player.GetPlayerByVectorInt(cell, PlayerType.Tower));
                Assert.Equal(40011, built.TowerData!.id);
                return;
            }

            if (casterId == 0)
            {
                EffectsCreator.PlayerFxOver2(tower, target, target.CurMoveIndex, [effectId], 0f, null, null);
                game.Step(10);
            }
            else
            {
                Assert.Equal(casterId, tower.TowerData!.id);
                if (result == "bubble popped")
                {
                    EffectsCreator.PlayerFxOver2(mouse, mouse, mouse.CurMoveIndex, [8045], 0f, null, null);
                    Assert.NotNull(Alive(battle, mouse, 8045));
                }

                var pace = mouse.PlayerAnim!.Anim!.TimeScale;
                var hp = mouse.PlayerData.CurHp;
                Assert.True(game.StepUntil(() => tower.IsRemoved() || mouse.IsRemoved() || mouse.PlayerData.CurHp != hp || battle.GetAllEffect(mouse.PlayerData.net_id)?.Any(e => e.EffectData?.id == 8009) == true || mouse.PlayerAnim!.Anim!.TimeScale != pace || tower.SummonData.Count > 0 || battle.Map!.IsHaveInterruptRoad, 120), "the tower never struck");
                if (result == "half-speed steps")
                {
                    Assert.Equal(0.5f, mouse.PlayerAnim!.Anim!.TimeScale / pace, 3);
                }
            }

            switch (result)
            {
                case "unchanged":
                    Assert.Equal(100, mouse.PlayerData.CurHp);
                    Assert.False(mouse.IsRemoved());
                    break;
                case "levelled":
                    Assert.Equal(40012, tower.TowerData!.id);
                    break;
                case "gone":
                    Assert.True(mouse.IsRemoved() || mouse.PlayerData.CurHp <= 0);
                    break;
                case "max 150":
                    Assert.Equal((150, 150), (mouse.PlayerData.MaxHp, mouse.PlayerData.CurHp));
                    break;
                case "untouchable":
                    Assert.False(mouse.Col!.IsEnabled());
                    break;
                case "half-speed steps":
                    Assert.Equal(32, mouse.PlayerData.CurHp);
                    break;
                case "echoed":
                    Assert.Equal(24, mouse.PlayerData.CurHp);
                    break;
                case "sold at half price":
                    game.Step();
                    Assert.True(tower.IsRemoved());
                    Assert.Equal(energy + 50, battle.battleModel.CurEnergy);
                    break;
                case "bubble popped":
                    Assert.Null(Alive(battle, mouse, 8045));
                    Assert.Equal(32, mouse.PlayerData.CurHp);
                    break;
                case "chilled 5 s":
                    game.Step(Frames(4.5f));
                    Assert.NotNull(Alive(battle, mouse, 8009));
                    game.Step(Frames(1f));
                    Assert.Null(Alive(battle, mouse, 8009));
                    break;
                case "road cut":
                    Assert.Equal(MapItemOperateType.noeInteractive, battle.Map!.GetMapOperateTypeByMapPos(new Vector2Int(5, 2)));
                    Assert.Contains(new Vector2Int(5, 2), battle.Map.AllInterruptPoint);
                    break;
                case "one firefly out":
                    game.Step(Frames(4f));
                    Assert.Single(tower.SummonData[10091], s => !s.IsRemoved());
                    break;
                case "iced 3 s":
                    Assert.NotNull(battle.Map!.GetMapElemsByIndex(new Vector2Int(4, 2), MapElemType.IceBlock));
                    game.Step(Frames(2.8f));
                    Assert.NotNull(battle.Map.GetMapElemsByIndex(new Vector2Int(4, 2), MapElemType.IceBlock));
                    game.Step(Frames(0.4f));
                    Assert.Null(battle.Map.GetMapElemsByIndex(new Vector2Int(4, 2), MapElemType.IceBlock));
                    break;
                case "shrunk":
                    Assert.Equal((Mouse, 72), (mouse.NpcData!.id, mouse.PlayerData.CurHp));
                    break;
                case "drained":
                    Assert.Equal(28, mouse.PlayerData.CurHp);
                    break;
            }
        }
    }

    private const int BigMouse = 61001;

    /// <summary>Frames of an entered battle, which runs at the base time scale, for that many seconds of its time.</summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f / StaticData.BaseTimeScale);

    /// <summary>The skill of the prop that calls a paw cat onto a cell.</summary>
    private const int PawCatCall = 61122;

    private static Vector2Int FreeCell(BattleManager battle)
    {
        for (int x = 0; x < StaticData.MapWidth; x++)
        {
            for (int y = 0; y < StaticData.MapHeight; y++)
            {
                if (battle.Map!.IsCanBuildTowerByMapIndex(new Vector2Int(x, y)))
                {
                    return new Vector2Int(x, y);
                }
            }
        }

        throw new InvalidOperationException("no free cell on the map");
    }

    private static BaseEffect? Alive(BattleManager battle, BasePlayer carrier, int effectId) =>
        battle.GetAllEffect(carrier.PlayerData.net_id)?.FirstOrDefault(e => e.EffectData?.id == effectId && e.IsTrigger);

    private static void DrumOnStage1()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, allowedErrors: OtherPackagesArt);
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20), "the countdown never ended");
        var battle = GameApp.MainBattle!;
        Assert.Equal(1, StaticData.CurSpawnNumForRevive);
        battle.Map!.UpdateTowerStationPosData();
        var tower = battle.Create!.CreateTower(61901, battle.Map.AllNoneTowerStationPosData.Keys.First())!;
        var spawner = battle.Stage!._SpawnManager!.CurSpawn!;
        int waveAtBeat = 0;
        float clockAtBeat = 0f;
        tower.AddReleaseNormalSkillCB(new Callback<BasePlayer>(_ =>
        {
            if (waveAtBeat == 0)
            {
                waveAtBeat = StaticData.CurSpawnNumForRevive;
                clockAtBeat = spawner.Timing;
            }
        }));

        // Stage 1 sends wave 2 at 20 s. The first beat comes when the first mouse of wave 1 walks into reach;
        // it restarts the spawner at wave 2, whose first mouse then comes after the 3 s pause between waves.
        Assert.True(game.StepUntil(() => waveAtBeat != 0, 60 * 60), "the drum never beat");
        Assert.Equal(1, waveAtBeat);
        Assert.True(clockAtBeat < 20f - 3.5f, "the drum beat too late to tell: " + clockAtBeat);
        Assert.True(game.StepUntil(() => StaticData.CurSpawnNumForRevive != 1, Frames(3.5f)), "the beat did not call the next wave");
        Assert.Equal(2, StaticData.CurSpawnNumForRevive);
        Assert.NotSame(spawner, battle.Stage._SpawnManager!.CurSpawn);
    }

    private static void HourglassInAnEndlessRun()
    {
        using var player = ScriptedPlayer.EnterMode("endless");
        var endless = player.Battle.Stage!.NormalMechanismManager.AutoPathfindingMechanism!;
        endless.AddEndlessModeTime(-30f);
        var clock = endless.CurEndlessTime;
        Assert.True(player.Battle.Player!.Cat!.Skill!.ReqReleaseSkill(7001, 0, 0));
        player.Game.Step();
        Assert.InRange(endless.CurEndlessTime, clock + 20f - 0.1f, clock + 20f);
    }

}
