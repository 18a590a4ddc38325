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
    /// every 1.2 s, flying on through its mouse and turning back after 4 cells (four in 4 s); paper
    /// plane 8; static 3 per hit, 2 s / 0.5 s = 4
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

    /// <summary>
    /// Every kind of bullet flight, thrown by its shipped tower in the entered first stage at the mouse at (4, 2),
    /// whose mice have 40 HP. By hand, at the first hit: the yarn ball homes in for 12 (28); the fish tin's arc
    /// bursts for 10 on both mice within a cell of where it lands, (4, 2) and (5, 2); the fish bone flies
    /// straight for 10 (30); the boomerang flies straight through the mouse for 16 (24), on to its turning
    /// point, and chases its tower back through the mouse for 16 more (8); the yo-yo slows down on its way out,
    /// through the mouse for 9 (31), and speeds up on its way back, through it again (22); the paper plane
    /// flies straight for 8 (32); Mochi's bubble weaves in for 10 (30).
    /// </summary>
    [Theory]
    [InlineData(40101, new[] { 40, 40, 40, 28 }, new[] { "homing" })]
    [InlineData(40103, new[] { 40, 30, 40, 30 }, new[] { "arc" })]
    [InlineData(40111, new[] { 40, 40, 40, 30 }, new[] { "straight" })]
    [InlineData(40113, new[] { 40, 40, 40, 24 }, new[] { "straight", "homing" }, new[] { 40, 40, 40, 8 })]
    [InlineData(61651, new[] { 40, 40, 40, 31 }, new[] { "eased out", "eased back" }, new[] { 40, 40, 40, 22 })]
    [InlineData(40121, new[] { 40, 40, 40, 32 }, new[] { "straight" })]
    [InlineData(40211, new[] { 40, 40, 40, 30 }, new[] { "swing" })]
    public void EachBulletFlightHitsInAnEnteredBattle(int towerId, int[] hp, string[] flights, int[]? back = null)
    {
        var (game, tower, mice) = Board(towerId, entered: true);
        using (game)
        {
            var battle = GameApp.MainBattle!;
            var target = mice[3];
            var flown = new Dictionary<int, HashSet<string>>();
            List<FxBullet> Out() => battle.Player!.GetPlayerByType(PlayerType.Fx).Values.OfType<FxBullet>().Where(b => b.SkillPlayer == tower && !b.Removed).ToList();
            void Watch(IEnumerable<FxBullet> bullets)
            {
                foreach (var bullet in bullets)
                {
                    var seen = flown.TryGetValue(bullet.PlayerData.net_id, out var set) ? set : flown[bullet.PlayerData.net_id] = [];
                    seen.Add(Flight(bullet));
                }
            }

            // The tower's first throw comes before it has turned to its target; the bullet that hits is the one
            // nearest the target when the blow lands.
            // Ids and positions of the bullets out in the frame before the hit: a homing bullet is gone after it.
            List<(FxBullet Bullet, int Id, Vector3 Pos)> flying = [], before = [];
            Assert.True(game.StepUntil(() =>
            {
                before = flying;
                var now = Out();
                Watch(now);
                flying = now.Select(b => (b, b.PlayerData.net_id, b.GetPos())).ToList();
                return mice.Any(m => m.PlayerData.CurHp != 40);
            }, Frames(4f)), "no bullet hit");
            Assert.Equal(hp, mice.Select(m => m.PlayerData.CurHp).ToArray());
            var (hitter, id, _) = before.MinBy(b => Vector3.Distance(b.Pos, target.GetPos()));
            Assert.NotNull(hitter);

            // The rest of its flight, back to the tower for the bullets that return.
            bool ended = game.StepUntil(() =>
            {
                bool gone = hitter.Removed || hitter.IsHide || hitter.PlayerData.net_id != id;
                if (!gone)
                {
                    Watch([hitter]);
                }

                return gone;
            }, Frames(1.5f));
            var seenByHitter = flown[id];
            seenByHitter.Remove("resting");
            Assert.Equal(flights.Order(), seenByHitter.Order());
            if (back != null)
            {
                Assert.True(ended, "the bullet never came back");
                Assert.Equal(back, mice.Select(m => m.PlayerData.CurHp).ToArray());
            }
        }
    }

    private static string Flight(FxBullet bullet)
    {
        var fly = bullet.MoveFlyControl!;
        return fly.MoveBehaviour?.MoveBehaviourType switch
        {
            MoveBehaviourType.MoveBehaviourSwing => "swing",
            MoveBehaviourType.MoveBehaviourBezier => "arc",
            _ when fly.IsStartFlyUpdate => fly.CurFlyType switch
            {
                MoveFly.FlyType.normal => "straight",
                MoveFly.FlyType.outCubic => "eased out",
                MoveFly.FlyType.inCubic => "eased back",
                _ => "resting",
            },
            _ when fly.MoveBehaviour?.MoveToTarget != null => "homing",
            _ => "resting",
        };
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
    /// Every instant effect row in an entered battle, and what it leaves on a live entity. The shipped tower
    /// whose strike casts the row plays it from the plate at (3, 1) at the mouse beside it at (4, 2), in the
    /// entered first stage, whose mice have 40 HP (0.4 of 100).
    /// By hand, from the first strike on: the homesick cat's blow of 8 leaves 32 and its mark stays on the
    /// mouse for 2 s; the sprout cat's blow (32) raises it to its second level for nothing, and at that last
    /// level the next blow (24) raises it no further; the knockout cat fells the mouse at one blow, its
    /// neighbours keep their 40; the mist cat's blow (32) switches the mouse's collider off, not the others';
    /// the feast cat first grows the mouse to 40 × 1.5 = 60 of 60, then its blow of 8 leaves 52; the
    /// lullaby halves the mouse's animation speed, and its blow of 8 leaves 32; the echo repeats the paw blow, 40 - 8 - 8 = 24; the kitten sells itself at half
    /// its price of 100, 50 back; the prop's paw cat call builds a paw tower on the free cell it is
    /// dropped on; the pin pops the mouse's bubble shield first, so its blow of 8 lands (32); the frost
    /// cat's chill of 3 s lasts 2 s longer, so it is on at 4.5 s and off at 5.5 s; the digger cuts the
    /// road at (5, 2), right of the mouse; the keeper calls home the firefly it sent before, so one is
    /// out after 4 s of strikes; the snow cat's ice covers the mouse's road cell for 3 s; the shrink cat
    /// turns a big mouse (80 of 80) into a mouse, keeping its share of HP, before its blow of 8 (72);
    /// the leech keeps the mouse at 70 % of its life, 28; the drum sends stage 1's second wave at once;
    /// the endless run's hourglass, cast by the battle cat as the buff panel does, adds 20 s to the
    /// clock, and its fish basket adds 120 fish.
    /// </summary>
    [Theory]
    [InlineData(10301, "homesick 2 s")]
    [InlineData(10304, "levelled for free")]
    [InlineData(10305, "knocked out")]
    [InlineData(10308, "fed, then struck")]
    [InlineData(10310, "untouchable")]
    [InlineData(61090, "half-speed steps")]
    [InlineData(61100, "echoed")]
    [InlineData(61110, "sold at half price")]
    [InlineData(61120, "paw cat on the cell")]
    [InlineData(61130, "bubble popped")]
    [InlineData(61150, "chilled 5 s")]
    [InlineData(61300, "road cut")]
    [InlineData(61400, "one firefly out")]
    [InlineData(61500, "iced 3 s")]
    [InlineData(61700, "shrunk")]
    [InlineData(61800, "drained")]
    [InlineData(61900, "next wave")]
    [InlineData(7001, "20 s more")]
    [InlineData(7002, "120 fish")]
    public void EachInstantEffectRowActsInABattle(int effectId, string result)
    {
        switch (result)
        {
            case "next wave":
                DrumOnStage1();
                return;
            case "120 fish":
                FishBasketInAnEndlessRun();
                return;
            case "20 s more":
                HourglassInAnEndlessRun();
                return;
        }

        int casterId = CasterTower(effectId);
        bool byProp = result == "paw cat on the cell";
        Assert.True(byProp || casterId != 0, "no shipped tower casts effect " + effectId);
        var (game, tower, mice) = Board(byProp ? 40011 : casterId, nearest: result == "shrunk" ? BigMouse : Mouse, entered: true);
        using (game)
        {
            var battle = GameApp.MainBattle!;
            var mouse = mice[3];
            var energy = battle.battleModel!.CurEnergy;
            if (byProp)
            {
                // The prop's skill, cast by the battle cat on the cell it was dropped on.
                var cell = FreeCell(battle);
                Assert.True(battle.Player!.Cat!.Skill!.ReqReleaseSkill(PawCatCall, cell.x, cell.y));
                game.Step();
                var built = Assert.IsType<PlayerTower>(battle.Player.GetPlayerByVectorInt(cell, PlayerType.Tower));
                Assert.Equal(40011, built.TowerData!.id);
                return;
            }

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

            switch (result)
            {
                case "homesick 2 s":
                    Assert.Equal(32, mouse.PlayerData.CurHp);
                    Assert.NotNull(Alive(battle, mouse, effectId));
                    game.Step(Frames(1.9f));
                    Assert.NotNull(Alive(battle, mouse, effectId));
                    game.Step(Frames(0.2f));
                    Assert.Null(Alive(battle, mouse, effectId));
                    break;
                case "levelled for free":
                    Assert.Equal((61612, 32, energy), (tower.TowerData!.id, mouse.PlayerData.CurHp, battle.battleModel.CurEnergy));
                    Assert.True(game.StepUntil(() => mouse.PlayerData.CurHp != 32, Frames(1.2f)), "the second blow never came");
                    Assert.Equal((61612, 24, energy), (tower.TowerData!.id, mouse.PlayerData.CurHp, battle.battleModel.CurEnergy));
                    break;
                case "knocked out":
                    Assert.True(mouse.IsRemoved() || mouse.PlayerData.CurHp <= 0);
                    Assert.All(mice.Take(3), m => Assert.Equal(40, m.PlayerData.CurHp));
                    break;
                case "fed, then struck":
                    Assert.Equal((60, 52), (mouse.PlayerData.MaxHp, mouse.PlayerData.CurHp));
                    break;
                case "untouchable":
                    Assert.Equal(32, mouse.PlayerData.CurHp);
                    Assert.False(mouse.Col!.IsEnabled());
                    Assert.All(mice.Take(3), m => Assert.True(m.Col!.IsEnabled()));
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
                    // The big mouse's 80 (its 200 at the stage's 0.4) become the small row's 40, then the hit takes 8.
                    Assert.Equal((Mouse, 40, 32), (mouse.NpcData!.id, mouse.PlayerData.MaxHp, mouse.PlayerData.CurHp));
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

    private static void FishBasketInAnEndlessRun()
    {
        using var player = ScriptedPlayer.EnterMode("endless");
        int before = player.Energy;
        Assert.True(player.Battle.Player!.Cat!.Skill!.ReqReleaseSkill(7002, 0, 0));
        player.Game.Step();
        Assert.Equal(before + 120, player.Energy);
    }

}
