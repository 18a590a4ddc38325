/*
 * Boots the real game on stage 1, lands rows of its effect table on a live carrier and compares
 * Snapshots taken before and after. ABuffEndsWithoutATrace does this three times in one game for
 * each row: the buff runs out, is shut down early, and is taken from the pool again. Snapshot.Of
 * turns the carrier's state into strings, so that a failure can name the part that differs. Two
 * further tests guard the table itself: one looks for buff classes without a row, the other
 * watches a tower apply such rows in play.
 */
using System.Reflection;
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>
/// Every buff class, through its row in the game's effect table, lands on a live monster or tower of stage 1:
/// it ends on time, is ended early, and comes back from the pool; each time the carrier is left as it was found.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BuffLifeTests
{
    public enum On
    {
        Monster,
        Tower,
    }

    /// <summary>The walking monster the rows land on is tough enough to outlive every test.</summary>
    private const int ToughHp = 1_000_000;

    /// <summary>Rows whose purpose is to move their carrier: where it stands afterwards is not compared.</summary>
    private static readonly HashSet<int> Relocating = [8017, 8047];

    /// <summary>
    /// Rows that change nothing on the carrier itself while they last: they pay, fire or spread elsewhere, or (the
    /// fog lamp) act only on a skill area of a fog stage.
    /// </summary>
    private static readonly HashSet<int> Quiet = [8001, 8002, 8012, 8015, 8016, 8017, 8018, 8020, 8032, 8035, 8041, 8043, 8047, 8051];

    /// <summary>
    /// A row needs the carrier its buff works on. A new buff class needs an entry here, or
    /// EveryBuffClassHasARowHere fails; if its buff changes nothing visible on the carrier, its id
    /// belongs in Quiet as well.
    /// </summary>
    private static readonly (int Id, On Carrier)[] Rows =
    [
        (8001, On.Monster), (8002, On.Monster), (8003, On.Monster), (8004, On.Monster), (8005, On.Monster),
        (8006, On.Monster), (8007, On.Monster), (8008, On.Tower), (8009, On.Monster), (8010, On.Monster),
        (8011, On.Tower), (8012, On.Tower), (8013, On.Tower), (8014, On.Tower), (8015, On.Monster),
        (8016, On.Monster), (8017, On.Tower), (8018, On.Tower), (8019, On.Monster), (8020, On.Monster),
        (8021, On.Monster), (8022, On.Monster), (8025, On.Monster), (8026, On.Monster), (8027, On.Monster),
        (8028, On.Tower), (8029, On.Monster), (8030, On.Monster), (8031, On.Monster), (8032, On.Monster),
        (8033, On.Tower), (8034, On.Tower), (8035, On.Monster), (8036, On.Monster), (8037, On.Monster),
        (8038, On.Tower), (8039, On.Monster), (8040, On.Monster), (8041, On.Tower), (8042, On.Tower),
        (8043, On.Monster), (8044, On.Tower), (8045, On.Monster), (8046, On.Tower), (8047, On.Monster),
        (8049, On.Tower), (8050, On.Monster), (8051, On.Monster),
    ];

    /// <summary>
    /// Each row becomes a case of its own, so it boots its own game and fails under its own id.
    /// </summary>
    public static TheoryData<int, On> Cases()
    {
        var data = new TheoryData<int, On>();
        foreach ((int id, On on) in Rows)
        {
            data.Add(id, on);
        }

        return data;
    }

    [Fact]
    public void EveryBuffClassHasARowHere()
    {
        var covered = Rows.Select(r => (EffectType)EffectConfig.Instance.FindeffectById(r.Id)!.effect_type).ToHashSet();
        // Enum names double as class names. Type.GetType gets the bare name plus the assembly, so
        // it finds classes outside any namespace; a buff class placed inside one would be passed
        // over without a word.
        var missing = Enum.GetValues<EffectType>()
            .Where(t => (int)t >= 1000 && Type.GetType(t.ToString() + ", CatDefence.Game") is not null && !covered.Contains(t))
            .ToList();
        Assert.True(missing.Count == 0, "no row for " + string.Join(", ", missing));
    }

    [Fact]
    public void TheTrickCatsStrikesPlayTheseRowsInABattle()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        PlayerTower tower = battle.Create!.CreateTower(40401, new Vector2Int(3, 1))!;
        // The sets gather ids over the whole run, since an effect may be gone again a few frames
        // after it was seen.
        var seenOnMonsters = new HashSet<int>();
        var seenOnTower = new HashSet<int>();

        game.StepUntil(
            () =>
            {
                foreach (BasePlayer entity in battle.AllPlayers)
                {
                    HashSet<int> seen = entity == tower ? seenOnTower : seenOnMonsters;
                    // An entity without effects may have no list at all, hence the empty fallback.
                    foreach (BaseEffect effect in battle.GetAllEffect(entity.PlayerData.net_id) ?? [])
                    {
                        if (effect.EffectData is { id: >= 8001 and <= 8050 } row)
                        {
                            seen.Add(row.id);
                        }
                    }
                }

                // Three different rows on monsters and two on the tower are enough; waiting for
                // the full table would depend on what the cat happens to play.
                return seenOnMonsters.Count >= 3 && seenOnTower.Count >= 2;
            },
            60 * 60);

        // The result of StepUntil is not used. After 3600 frames without success these checks fail
        // instead, and they print the ids that were seen.
        Assert.True(seenOnMonsters.Count >= 3, "tricks on monsters: " + string.Join(",", seenOnMonsters));
        Assert.True(seenOnTower.Count >= 2, "tricks on the cat: " + string.Join(",", seenOnTower));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABuffEndsWithoutATrace(int id, On on)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        // The free tower stations are read from this data just below, so it has to be brought up
        // to date first.
        battle.Map!.UpdateTowerStationPosData();
        PlayerTower tower = battle.Create!.CreateTower(battle.Stage!.CurStageTowers[0], battle.Map.AllNoneTowerStationPosData.Keys.First())!;
        // A second tower stands on the last free station, so the carrier is not the only tower on
        // the map.
        battle.Create.CreateTower(battle.Stage.CurStageTowers[0], battle.Map.AllNoneTowerStationPosData.Keys.Last());
        // Lets the new towers settle before the first snapshot, so that their own start is not
        // taken for a change made by the buff.
        game.Step(120);
        EffectConfig.effect row = EffectConfig.Instance.FindeffectById(id)!;
        string className = ((EffectType)row.effect_type).ToString();

        ObjectPoolManager pool = battle.Player!.ObjPool;
        // The order matters: the third round expects a buff that the first two gave back to the
        // pool.
        foreach (string end in new[] { "on time", "early", "from the pool" })
        {
            // The tower serves all three rounds, so a trace left in one would carry over to the
            // next. A monster walks towards the candy and is therefore made anew each round.
            BasePlayer carrier = on == On.Tower ? tower : WalkingMonster(game, battle);
            Snapshot before = Snapshot.Of(battle, carrier, Relocating.Contains(id));
            // Copied before the landing, because the pool's own list changes as soon as a buff is
            // taken from it.
            var idle = pool.M_InActiveDic.GetValueOrDefault(className)?.ToList() ?? [];
            EffectsCreator.PlayerFxOver2(carrier, carrier, Vector2Int.Zero, [id], 0f, null, null);
            // A buff still running is found in the registry by row id; one that ended at its
            // trigger is looked up in the pool by class name.
            BaseEffect buff = Landed(battle, carrier, id) ?? LastOfClass(battle, className);
            Assert.Equal(className, buff.GetType().Name);
            game.Step(3);
            if (!Quiet.Contains(id))
            {
                Assert.True(buff.IsTrigger, $"{className} ended at once");
                // The buff's own place in the registry does not count as a change.
                Assert.NotEqual(before with { Effects = 0 }, Snapshot.Of(battle, carrier, Relocating.Contains(id)) with { Effects = 0 });
            }

            if (end == "from the pool")
            {
                // The buff was idle before this landing, so it is a reused object and its old
                // fields had the chance to leak into the new life.
                Assert.Contains(buff, idle);
            }

            if (end == "early")
            {
                game.Step(20);
                // Some rows finish by themselves within these frames, and a finished buff must not
                // be shut down a second time.
                if (buff.IsTrigger)
                {
                    buff.OnShutdown();
                }
            }

            // Gives 720 frames for the end. After an early shutdown the condition already holds.
            Assert.True(game.StepUntil(() => !buff.IsTrigger, 60 * 12), $"{className} did not end {end}");

            // Exactly one entry may be this object. A buff returned twice could later be handed to
            // two carriers at once.
            Assert.Single(pool.M_InActiveDic[className], o => ReferenceEquals(o, buff));

            // Effects the buff handed on run out too.
            game.Step(90);
            Snapshot after = Snapshot.Of(battle, carrier, Relocating.Contains(id));
            // Comparing property by property lets the message give the part with its old and new
            // value, for example Speeds, instead of two whole records.
            foreach (PropertyInfo part in typeof(Snapshot).GetProperties().Where(p => p.Name != "EqualityContract"))
            {
                Assert.True(Equals(part.GetValue(before), part.GetValue(after)), $"{className} {end}: {part.Name} was {part.GetValue(before)}, is {part.GetValue(after)}");
            }
        }
    }

    private static BaseEffect? Landed(BattleManager battle, BasePlayer carrier, int id) =>
        battle.GetEffect(carrier.PlayerData.net_id, id)?.LastOrDefault();

    /// <summary>A buff that ends at its trigger has already left the registry; the pool still knows it.</summary>
    private static BaseEffect LastOfClass(BattleManager battle, string className)
    {
        ObjectPoolManager pool = battle.Player!.ObjPool;
        // Active objects are searched first, then idle ones; the last in the list is taken as the
        // newest.
        BasePoolObject? found = pool.M_ActiveDic.GetValueOrDefault(className)?.LastOrDefault()
            ?? pool.M_InActiveDic.GetValueOrDefault(className)?.LastOrDefault();
        // Also fails when nothing was found, since null is not assignable.
        return Assert.IsAssignableFrom<BaseEffect>(found);
    }

    /// <summary>A monster fresh on the road, walking; several seconds from the candy.</summary>
    private static NpcMonster WalkingMonster(GameHarness game, BattleManager battle)
    {
        Vector2Int entry = battle.Map!.InitialRoad[0].RoadNodes[0];
        var monster = (NpcMonster)battle.Create!.CreateMonster(2001, entry, true)!;
        // Waits until the monster has reached the road's second node, so that spawning and walking
        // in are over before the snapshot is taken.
        Assert.True(game.StepUntil(() => monster.CurMoveIndex == battle.Map.InitialRoad[0].RoadNodes[1], 60 * 5), "the monster did not walk in");
        monster.PlayerData.MaxHp = ToughHp;
        monster.PlayerData.CurHp = ToughHp;
        return monster;
    }

    /// <summary>The battle notifications buffs listen to; monsters that come and go listen to others.</summary>
    private static readonly HashSet<string> BuffEvents =
    [
        nameof(NOTIFITION_TYPE.BATTLE_PLAYER_RESETCOLOR), nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE),
        nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_SPAWNTOMAP), nameof(NOTIFITION_TYPE.BATTLE_ON_LEVEL_UP_TOWER),
        nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER),
    ];

    /// <summary>What a buff may change on its carrier; a tower's tool turns to its targets and its attack sets its animation by itself.</summary>
    private sealed record Snapshot(
        string Modifiers, string Speeds, string Move, string Anim, string Look, string Flags, string Listeners, int Effects, string Cells)
    {
        public static Snapshot Of(BattleManager battle, BasePlayer carrier, bool relocates)
        {
            BasePlayerProperty p = carrier.Property;
            // Covers the damage and defence lists with one item per slot, then the single items
            // for speed and critical hits. An attribute missing here could keep a leftover without
            // any test noticing.
            IEnumerable<PropertyItem> items = p.BaseDamage.Concat(p.ExtraDamage).Concat(p.ExtraDefense)
                .Concat(p.BaseDefenseAT).Concat(p.BaseDefenseAT_p)
                .Concat([p.MoveSpeed, p.CriticalHitRate, p.CritMultiple, p.CritDefenseAT]);
            // Entries with the value 0 are dropped, so a source left at zero counts the same as
            // none. The cost additions are kept per battle and profession, not on the carrier, so
            // they are read for all professions.
            string modifiers = string.Join(";", items.Select(i => string.Join(",", i.AdditionDic.Where(kv => kv.Value != 0f).Select(kv => $"{kv.Key}={kv.Value}"))))
                + "|" + string.Join(";", p.SkillCDAddition.Where(kv => kv.Value != 0f).Select(kv => $"{kv.Key}={kv.Value}"))
                + "|" + string.Join(";", Enum.GetValues<CatProfession>().Select(c => PlayerTower.GetCostAddition(battle.ManagerType, c)));
            string speeds = $"{p.FixedMoveSpeed} {p.IgnoreNewDeSpeedCount} {p.ImmobilizeCount}";
            // A carrier without a move component gives a dash, which compares equal before and
            // after.
            string move = carrier.Move is { } m ? $"{m.Pause} {m.BackwardMove} {m.IsPauseMoveState}" : "-";
            // The pause count is read by reflection. For a tower the animation rate is replaced by
            // a fixed word, because its attacks change the rate with no buff involved.
            string anim = $"{Field<int>(carrier, "animPauseCount")} {(carrier is PlayerTower ? "attacks" : carrier.FixedNormalAnimRate)} {carrier.PlayerAnim?.GetFadeValue()} "
                + (carrier is PlayerNpc npc ? string.Join("~", npc.GetCurMoveAnims()) : string.Empty);
            // Blend colour and phase, scale, material, first child's offset and collider radius
            // show the visible changes. A tower's rotation is left out because aiming turns it.
            string look = $"{carrier.Blend?.CurColor} {carrier.Blend?.CurPhase} {carrier.ScaleTrans?.LocalScale} {(carrier is PlayerTower ? "aims" : carrier.RotateTrans?.LocalRotation)} "
                + $"{carrier.PlayerAnim?.Anim?.SharedMaterial?.Name} {FirstChildPosition(carrier)} {carrier.Col?.GetSphereColliderRadius()}";
            string flags = $"{carrier.PlayerData.Invincible} {carrier.PlayerData.NoTarget} {carrier.PlayerData.NoFindCount} {carrier.IsCanSetHateTarget} "
                + $"{carrier.PlayerData.MaxHp} {carrier.IsOnSleepState}";
            if (carrier is NpcMonster monster)
            {
                // These two fields are read from monsters, where they count or mark states that a
                // buff may set.
                flags += $" {Field<int>(monster, "cannotGetCandyStateCount")} {Field<bool>(monster, "isOnSilenceState")}";
            }

            // The dash stands for the whole part when the buff relocates, since the tower's cell
            // is joined inside the other branch. Cells open for building are skipped, and the rest
            // are sorted by x and then y so that dictionary order cannot cause a difference.
            string cells = relocates ? "-" : string.Join(";", (battle.Map?.OperableMapArea ?? []).Where(kv => kv.Value != MapItemOperateType.buildTower).OrderBy(kv => kv.Key.x).ThenBy(kv => kv.Key.y).Select(kv => $"{kv.Key}={kv.Value}"))
                + (carrier is PlayerTower ? $" {carrier.CurMoveIndex}" : string.Empty);
            return new Snapshot(modifiers, speeds, move, anim, look, flags, ListenersOf(battle, carrier), battle.GetAllEffect(carrier.PlayerData.net_id)?.Count ?? 0, cells);
        }

        /// <summary>
        /// Shows a carrier that was lifted or shifted through its first child while its own
        /// position stayed the same.
        /// </summary>
        private static string FirstChildPosition(BasePlayer carrier) =>
            carrier.GetTransform() is { ChildCount: > 0 } t ? t.GetChild(0).LocalPosition.ToString() : "-";

        /// <summary>The carrier's own event table and the battle channel's notifications, by name and count.</summary>
        private static string ListenersOf(BattleManager battle, BasePlayer carrier)
        {
            // Counts per event name reveal a listener that was added twice or never removed;
            // sorting keeps the text independent of the set's order.
            var records = Field<HashSet<(string Name, Delegate Callback)>>(carrier.PlayerBrCallback, "delegateListenerData");
            string own = string.Join(",", records.GroupBy(r => r.Name).OrderBy(g => g.Key).Select(g => $"{g.Key}={g.Count()}"));
            MessengerType channel = StaticData.GetMessengerType(battle);
            // Names with a null delegate have no listeners left and are skipped, so they read the
            // same as names never registered.
            string bus = string.Join(",", Messenger.allEventTable[channel].Where(kv => kv.Value is not null && BuffEvents.Contains(kv.Key))
                .OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}={kv.Value!.GetInvocationList().Length}"));
            return own + "|" + bus;
        }

        private static T Field<T>(object owner, string name)
        {
            // GetField does not return private fields declared in a base class, so the search
            // climbs the hierarchy type by type.
            for (Type? type = owner.GetType(); type is not null; type = type.BaseType)
            {
                if (type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public) is { } field)
                {
                    return (T)field.GetValue(owner)!;
                }
            }

            // A renamed field stops the test here instead of silently dropping out of the
            // snapshot.
            throw new MissingFieldException(owner.GetType().Name, name);
        }
    }
}
