/*
 * Checks how a battle registers its entities and how it chooses targets among them. Each test
 * makes entities at chosen board positions through the fixture's battle, queries either the battle
 * or its player factory, and mostly compares the answer by reference, so an equal-looking entity
 * does not pass. Factory reads Battle.Player, so both routes look at the same battle. xUnit builds
 * a new instance of the class for each test and disposes it afterwards, which gives each test its
 * own fixture. Net ids are picked by hand and must differ within a test, except where the
 * duplicate itself is the subject.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class RegistryAndTargetTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    private BattleManager Battle => fixture.Battle;

    private BattlePlayerManager Factory => Battle.Player!;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Health is written after Make has already registered the monster. The defaults give a full
    /// share of 1; a test that passes only hp gets that many hundredths, so hp 30 is a share of
    /// 0.3.
    /// </summary>
    private ProbeMonster Monster(int netId, float x, float z, int hp = 100, int maxHp = 100)
    {
        var monster = Battle.Make<ProbeMonster>(netId, x, z);
        monster.PlayerData.CurHp = hp;
        monster.PlayerData.MaxHp = maxHp;
        return monster;
    }

    [Fact]
    public void MonstersAreCountedWhileRegisteredAndDestroyingOneUnregistersIt()
    {
        var a = Monster(1001, 0f, 0f);
        var block = Battle.Make<ProbeEntity>(1002, 1f, 0f);

        Assert.Equal(1, Battle.MonsterCount);
        Assert.Same(a, Battle.GetPlayerByNetId(1001));
        Assert.Equal(new BasePlayer[] { a, block }, Battle.AllPlayers);
        // The tally is static and not tied to this fixture's battle, so the expected 1 also needs
        // nothing to be carried over from an earlier test.
        Assert.Equal(1, BattlePlayerManager.CurStageNewMonster[1]);

        // Destroying must clear the monster from the count, the id lookup, the monster list and
        // the list of players together, while the block keeps its place.
        a.Destroy(true);

        Assert.Equal(0, Battle.MonsterCount);
        Assert.Null(Battle.GetPlayerByNetId(1001));
        Assert.Empty(Factory.GetAllMonster());
        Assert.Equal(new BasePlayer[] { block }, Battle.AllPlayers);
    }

    [Fact]
    public void TheFactoryKeepsTheFirstOfTwoEntitiesWithOneNetId()
    {
        using var log = new LogCapture();
        // The shared net id 1001 causes the clash; the ids 11 and 12 only let the log show which
        // of the two was turned away.
        var first = Battle.Make<ProbeEntity>(1001, 0f, 0f, id: 11);
        Battle.Make<ProbeEntity>(1001, 0f, 0f, id: 12);

        // Single throws when there are two matches, so this also proves that the second entity was
        // not filed under its type.
        Assert.Same(first, Factory.GetPlayerByTypeAndParam(PlayerType.MapElem, 0).Single());
        Assert.Same(first, Battle.GetPlayerByNetId(1001));
        Assert.Contains(log.Errors, e => e.Contains("重复添加了角色", StringComparison.Ordinal) && e.Contains("id = 12", StringComparison.Ordinal));
    }

    [Fact]
    public void ClearingDestroysEverythingAndDropsTheTypeMaps()
    {
        Monster(1001, 0f, 0f);
        Battle.Make<ProbeEntity>(1002, 0f, 0f);

        Factory.OnClearBattle();

        // The two lookups answer differently once a type has no map: GetPlayers gives null, while
        // GetPlayerByType gives an empty collection. Callers of the first need a null check.
        Assert.Null(Factory.GetPlayers(PlayerType.PlayerNpc));
        Assert.Empty(Factory.GetPlayerByType(PlayerType.MapElem));
        Assert.Empty(Battle.AllPlayers);
        Assert.Equal(0, Battle.MonsterCount);
    }

    /// <summary>
    /// A judgeDis of 0 does not mean no reach: 99 is found and 101 is not, so the limit then lies
    /// between them. With an explicit 2, a target at exactly 2 is still found and one at 2.01 is
    /// lost.
    /// </summary>
    [Theory]
    [InlineData(0f, 99f, true)]
    [InlineData(0f, 101f, false)]
    [InlineData(2f, 2f, true)]
    [InlineData(2f, 2.01f, false)]
    public void TheNearestSearchReachesItsLimitInclusively(float judgeDis, float distance, bool found)
    {
        var target = Battle.Make<ProbeEntity>(1001, distance, 0f);
        var best = Battle.GetMinDisPlayer(new List<BasePlayer> { target }, Vector2.Zero, judgeDis, null);
        Assert.Equal(found, best == target);
    }

    [Fact]
    public void EqualDistancesGoToTheLaterEntityAndUntargetableOnesAreSkipped()
    {
        var first = Battle.Make<ProbeEntity>(1001, 1f, 0f);
        var second = Battle.Make<ProbeEntity>(1002, -1f, 0f);
        // At 0.5 this one is nearer than the other two, which are both at 1, so it would win if
        // NoTarget were ignored.
        var hidden = Battle.Make<ProbeEntity>(1003, 0.5f, 0f);
        hidden.PlayerData.NoTarget = true;

        // first and second tie at distance 1 and the later list entry wins. In the next call the
        // last argument excludes second, which leaves first.
        Assert.Same(second, Battle.GetMinDisPlayer(new List<BasePlayer> { first, second, hidden }, Vector2.Zero, 0f, null));
        Assert.Same(first, Battle.GetMinDisPlayer(new List<BasePlayer> { first, second }, Vector2.Zero, 0f, new List<BasePlayer> { second }));
    }

    [Fact]
    public void TheBestMonsterIsTheNearestInRangeOrTheOneTheLimitDataPrefers()
    {
        var tower = Battle.Make<ProbeEntity>(1000, 0f, 0f);
        // near has a health share of 0.9 at distance 0.85 and far has 0.3 at 2.55, so distance and
        // health prefer different monsters.
        var near = Monster(1001, 0.85f, 0f, hp: 90);
        var far = Monster(1002, 2.55f, 0f, hp: 30);

        // A range of 0 finds a monster 0.85 away while 0.5 finds none, so 0 lifts the tight limit
        // and is not a zero reach. The random pick obeys the range as well.
        Assert.Same(near, Factory.GetBestMatchMonsterTarget(tower, 0f, null, null, null));
        Assert.Null(Factory.GetBestMatchMonsterTarget(tower, 0.5f, null, null, null));
        Assert.Null(Factory.GetBestMatchMonsterTarget(tower, 0.5f, new Dictionary<string, string> { ["random"] = "" }, null, null));

        // With -2 under pri_hp the lowest share wins, so far (0.3) beats near (0.9). Range is
        // applied before preference: at range 2 far is out of reach and near is chosen despite its
        // higher share.
        var lowestHpShare = new Dictionary<string, List<float>> { ["pri_hp"] = new() { -2f } };
        Assert.Same(far, Factory.GetBestMatchMonsterTarget(tower, 0f, null, lowestHpShare, null));
        Assert.Same(near, Factory.GetBestMatchMonsterTarget(tower, 2f, null, lowestHpShare, null));
    }

    /// <summary>
    /// In each row both monsters are equally far from the tower and inside the range of 3, for
    /// example 0.85 on opposite sides. Here the earlier monster wins a tie, the reverse of
    /// GetMinDisPlayer, so the two searches can't be swapped for each other.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0f, -0.85f, 0f)]
    [InlineData(0f, 1.7f, 0f, -1.7f)]
    [InlineData(1.2f, 1.2f, -1.2f, -1.2f)]
    [InlineData(-0.85f, 0f, 0f, -0.85f)]
    public void OfTwoMonstersAtOneDistanceTheEarlierInTheCrowdIsChosenWhereverEachStands(float x1, float z1, float x2, float z2)
    {
        var tower = Battle.Make<ProbeEntity>(1000, 0f, 0f);
        var first = Monster(1001, x1, z1);
        var second = Monster(1002, x2, z2);

        Assert.Same(first, Factory.GetBestMatchMonsterTarget(tower, 3f, null, null, null));

        // Moved past each other, the earlier still wins the tie.
        first.SetPos(new Vector3(x2, 0f, z2));
        second.SetPos(new Vector3(x1, 0f, z1));
        Assert.Same(first, Factory.GetBestMatchMonsterTarget(tower, 3f, null, null, null));
    }

    /// <summary>
    /// Each search runs twice, once with null candidates and once with a fresh list of all
    /// monsters, and both must return the same object. Any shortcut used without a list therefore
    /// has to keep the same range, tie and random-pick behaviour as the plain list.
    /// </summary>
    [Fact]
    public void TheSearchAnswersAsAWalkOfTheWholeCrowdWhileMonstersMoveComeAndGo()
    {
        // A small generator of its own, apart from the battle's random numbers that the random pick draws.
        var state = 2463534242u;
        // Xorshift over a 32-bit state. The seed is fixed, so a failure repeats, and it must not
        // be zero because zero would stay zero. Dividing by 2^32 gives a value from 0 up to but
        // not including 1.
        double NextDouble()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / 4294967296.0;
        }

        // Next gives 0 to below - 1, so it is a valid index for a list of that length. Coordinate
        // spans about -65 to 65, and callers divide it by 4 to stay within about 16 of the centre.
        int Next(int below) => (int)(NextDouble() * below);
        float Coordinate() => (float)((NextDouble() * 130.0) - 65.0);
        var tower = Battle.Make<ProbeEntity>(1000, 0f, 0f);
        var live = new List<ProbeMonster>();
        var nextId = 1001;
        for (var i = 0; i < 60; i++)
        {
            // Health runs from 1 to 99 out of 100, so no monster starts dead or full. Arguments
            // are evaluated left to right, which fixes the order of the draws.
            live.Add(Monster(nextId++, Coordinate() / 4f, Coordinate() / 4f, hp: 1 + Next(99)));
        }

        var modes = new (Dictionary<string, string>? Find, Dictionary<string, List<float>>? Limit)[]
        {
            (null, null),
            (new Dictionary<string, string> { ["random"] = "" }, null),
            (null, new Dictionary<string, List<float>> { ["pri_hp"] = new() { -1f } }),
        };
        // Counts the searches that found something, because two null answers also agree and would
        // prove nothing.
        var answered = 0;
        for (var round = 0; round < 12; round++)
        {
            // Some walk a little, some jump far (past the grid's wrap), some leave and new ones come.
            foreach (var monster in live)
            {
                var p = monster.GetPos();
                // About one in four jumps anywhere on the wide span; the others shift by at most
                // half a unit on each axis.
                monster.SetPos(Next(4) == 0
                    ? new Vector3(Coordinate(), 0f, Coordinate())
                    : new Vector3(p.x + ((float)NextDouble() - 0.5f), 0f, p.z + ((float)NextDouble() - 0.5f)));
            }

            for (var k = 0; k < 3; k++)
            {
                // The monster leaves the local list as it leaves the battle and a new one takes
                // its place, so the crowd stays at 60 and live matches what the battle holds.
                var gone = live[Next(live.Count)];
                live.Remove(gone);
                gone.Destroy(true);
                live.Add(Monster(nextId++, Coordinate() / 4f, Coordinate() / 4f, hp: 1 + Next(99)));
            }

            for (var probe = 0; probe < 8; probe++)
            {
                tower.SetPos(new Vector3(Coordinate() / 4f, 0f, Coordinate() / 4f));
                var range = (float)(NextDouble() * 12.0);
                foreach (var (find, limit) in modes)
                {
                    // The random mode draws from GameRandom, so the same seed is set before both
                    // searches; without the second call the walk would draw other numbers. Seeds
                    // don't repeat because probe stays below 100: round 3, probe 5 gives 305.
                    GameRandom.InitState(round * 100 + probe);
                    var fromGrid = Factory.GetBestMatchMonsterTarget(tower, range, find, limit, null);
                    GameRandom.InitState(round * 100 + probe);
                    var fromWalk = Factory.GetBestMatchMonsterTarget(tower, range, find, limit, new List<NpcMonster>(Factory.GetAllMonster()));
                    Assert.Same(fromWalk, fromGrid);
                    answered += fromGrid is null ? 0 : 1;
                }
            }
        }

        // There are 12 * 8 * 3 = 288 searches. The floor of 100 stops the test from passing on
        // empty answers alone.
        Assert.True(answered > 100, "only " + answered + " searches found a monster");
    }

    [Fact]
    public void ScoredChoiceWeighsTheFirstPassingSetAndFullTiesGoToTheLaterCandidate()
    {
        var centre = Battle.Make<ProbeEntity>(1000, 0f, 0f);
        var a = Monster(1001, 1f, 0f, hp: 50);
        var b = Monster(1002, 2f, 0f, hp: 50);
        var candidates = new List<BasePlayer> { a, b };

        // With no condition sets both candidates tie and the later one wins. The next call gives
        // the same result, since both shares of 0.5 pass the limit of 1 and nothing is scored.
        Assert.Same(b, Factory.GetTargetByCondition(centre, candidates, new List<Dictionary<string, List<float>>>(), 0f));
        Assert.Same(b, Factory.GetTargetByCondition(centre, candidates, new() { new() { ["limit_hpLess"] = new() { 1f } } }, 0f));

        // Only a passes the first set (it is below 60 %); b passes the second and scores lower.
        a.PlayerData.CurHp = 40;
        b.PlayerData.CurHp = 80;
        var sets = new List<Dictionary<string, List<float>>>
        {
            new() { ["limit_hpLess"] = new() { 0.6f }, ["pri_level"] = new() { 0f } },
            new() { ["pri_level"] = new() { 0f } },
        };
        Assert.Same(a, Factory.GetTargetByCondition(centre, new List<BasePlayer> { b, a }, sets, 0f));

        // Shares of 0.4 and 0.8 both fail the limit of 0.1, and no second set follows, so the
        // answer is null and not a fallback candidate.
        var onlyFirst = new List<Dictionary<string, List<float>>> { new() { ["limit_hpLess"] = new() { 0.1f } } };
        Assert.Null(Factory.GetTargetByCondition(centre, candidates, onlyFirst, 0f));
    }

    /// <summary>
    /// The limit of 90 is the whole opening, 45 degrees to each side of the facing: 44 and -44 pass
    /// and 46 does not.
    /// </summary>
    [Theory]
    [InlineData(44f, true)]
    [InlineData(46f, false)]
    [InlineData(-44f, true)]
    public void AnAngleLimitIsAFullConeAroundTheFacing(float degrees, bool passes)
    {
        var centre = Battle.Make<ProbeEntity>(1000, 0f, 0f);
        var radians = degrees * MathF.PI / 180f;

        // The centre faces world +z; the target sits at that angle from it on the board plane.
        var target = Battle.Make<ProbeEntity>(1001, MathF.Sin(radians) * 2f, MathF.Cos(radians) * 2f);
        var condition = new Dictionary<string, List<float>> { ["limit_angle"] = new() { 90f } };

        Assert.Equal(passes, BattleManager.IsLimitConditionTarget(centre, target, condition));
        Assert.False(BattleManager.IsLimitConditionTarget(centre, centre, new Dictionary<string, List<float>> { ["limit_excludeSelf"] = new() { 1f } }));
    }

    [Fact]
    public void TargetFiltersMatchByKindAndSubKind()
    {
        var monster = Monster(1001, 0f, 0f);
        var element = Battle.Make<ProbeEntity>(1002, 0f, 0f);

        // A filter is written as kind~subkind, with alternatives split by a bar. The monster has
        // sub-kind 1, so neither alternative of the next filter fits it.
        Assert.True(BattleManager.IsRightTargetType(monster, "3~1"));
        Assert.False(BattleManager.IsRightTargetType(monster, "3~2|4~0"));
        Assert.True(BattleManager.IsRightTargetType(element, "0~0"));
        Assert.True(BattleManager.IsRightTargetType(element, string.Empty));
        Assert.Equal(new BasePlayer[] { monster }, Battle.GetPlayerByTypeAndParam(PlayerType.PlayerNpc, 1));
    }

    [Fact]
    public void TheNearestMonsterIsSoughtWithinAHundredUnits()
    {
        var near = Monster(1001, 3f, 0f);
        Monster(1002, 5f, 0f);
        Monster(1003, 150f, 0f);

        Assert.Same(near, Factory.GetNearestMonster(Vector2.Zero, new List<MarkNpcType> { MarkNpcType.ownCandy }));
        // From x = 400 the closest monster stands at 150, which is 250 away and past the reach, so
        // the answer is null.
        Assert.Null(Factory.GetNearestMonster(new Vector2(400f, 0f), null));
    }

    [Fact]
    public void ATruckSearchSeesTrucksPutInOrTakenOutAfterASearchThatFoundNone()
    {
        BasePlayer? NearestTruck() => Factory.GetNearestNpc(Vector2.Zero, PlayerType.PlayerNpc, NpcType.NpcTruck, Vector2Int.Zero, false, false);

        Monster(1001, 0f, 0f);
        // Asked twice, so an answer of "none" that had been remembered would already be in use
        // before the first truck appears.
        Assert.Null(NearestTruck());
        Assert.Null(NearestTruck());

        // The farther truck is made first, so the result can't come from creation order.
        var far = Battle.Make<ProbeTruck>(1002, 6f, 0f);
        var near = Battle.Make<ProbeTruck>(1003, 2f, 0f);
        Assert.Same(near, NearestTruck());

        near.Destroy(true);
        Assert.Same(far, NearestTruck());
        far.Destroy(true);
        Assert.Null(NearestTruck());
        // The expected argument is evaluated first, so the truck exists before NearestTruck runs.
        Assert.Same(Battle.Make<ProbeTruck>(1004, 1f, 0f), NearestTruck());
    }

    /// <summary>
    /// Supplies a bare scene object, so a truck can be made without NpcTruck's own way of creating
    /// one.
    /// </summary>
    private sealed class ProbeTruck : NpcTruck
    {
        public override SceneObject? CreateGameObject() => new("truck");
    }
}
