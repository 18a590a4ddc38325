using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>
/// The shipped towers of every attack mode, built from their rows on the first stage's map in the
/// booted game, fight live mice (100 HP, no defence) standing on the board.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ShippedModeTests
{
    /// <summary>The tower stands on the plate at (3, 1); the mice are listed nearest first from the last.</summary>
    private static readonly Vector2Int[] MouseCells = [new(5, 1), new(5, 2), new(6, 1), new(4, 2)];

    private const int Mouse = 2001;

    // The tower's build flash, the candy station's candy and the HP bar's candy are other rows' art.
    private static readonly string[] OtherPackagesArt = ["未配置糖果基座糖果", "tajianzhaotx", "未配置血条糖果"];

    private static (GameHarness Game, PlayerTower Tower, List<NpcMonster> Mice) Board(int towerId, bool withMice = true)
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, allowedErrors: OtherPackagesArt);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        Assert.True(battle.Map!.LoadMapById(1));
        game.Step();
        var tower = battle.Create!.CreateTower(towerId, new Vector2Int(3, 1))!;
        var mice = new List<NpcMonster>();
        foreach (var cell in withMice ? MouseCells : [])
        {
            var mouse = (NpcMonster)battle.Create.CreateMonster(Mouse, cell, false)!;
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
    /// The instant effects of the effect table that no tower row casts yet, each cast by the tower on a
    /// mouse of the board, or on the tower itself, and what it leaves behind. The return to the
    /// road's start only registers and shows itself: it must run without an error.
    /// </summary>
    [Theory]
    [InlineData(10301, false, "unchanged")]
    [InlineData(10304, true, "levelled")]
    [InlineData(10305, false, "gone")]
    [InlineData(10308, false, "max 150")]
    [InlineData(10310, false, "untouchable")]
    public void EachInstantEffectRowActsInABattle(int effectId, bool onTower, string result)
    {
        var (game, tower, mice) = Board(40011);
        using (game)
        {
            // The mouse two cells away is out of the paw's reach.
            var mouse = mice[2];
            BasePlayer target = onTower ? tower : mouse;

            EffectsCreator.PlayerFxOver2(tower, target, target.CurMoveIndex, [effectId], 0f, null, null);
            game.Step(10);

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
            }
        }
    }
}
