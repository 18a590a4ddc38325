/*
 * Tests how an entity's hit points change, when it dies, how hit effects are spaced and how table
 * parameters select entity kinds. Actor builds an entity with full hit points in its Standby
 * state, and the tests then act on it directly. Hit and Dead can end an entity, while the methods
 * that only change the number never kill it here. The engine host must exist before an entity is
 * made, and Dispose resets the engine for the next test.
 */
using CatDefence.Engine;
using Msgservice;

namespace CatDefence.Game.Tests.Battle.Entity;

[Collection("Engine")]
public sealed class EntityHitPointTests : IDisposable
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Making the host starts the engine before the fields after it are made.")]
    private readonly EngineHost host = new();

    public void Dispose() => EngineReset.ResetAll();

    /// <summary>
    /// States are switched on before Init, and the entity is put in Standby so that a hit has a
    /// running state to leave.
    /// </summary>
    private static TestEntity Actor(int maxHp)
    {
        TestEntity entity = new() { WithStates = true };
        PlayerData data = EntityTestKit.Data("actor");
        data.MaxHp = maxHp;
        data.CurHp = maxHp;
        entity.Init(data);
        entity.State!.ChangeState(StateType.Standby, false, null);
        return entity;
    }

    [Fact]
    public void AHitBelowOneKillsThroughTheDeadStateAndANegativeValueIsClampedInTheRecordToo()
    {
        TestEntity entity = Actor(100);
        msg_HpRes result = new() { CurHp = -5 };

        // Hit corrects the record it is given as well as the entity: -5 becomes 0 in both. The
        // dead state then removes the entity, exactly once.
        entity.Hit(result);

        Assert.Equal(0, result.CurHp);
        Assert.Equal(0, entity.GetHP());
        Assert.True(entity.IsOnDead);
        Assert.True(entity.IsRemoved());
        Assert.Equal(new[] { "actor" }, entity.Removals);
    }

    [Fact]
    public void AHitAboveTheMaximumIsCappedAndKillsNothing()
    {
        TestEntity entity = Actor(100);

        entity.Hit(new msg_HpRes { CurHp = 150 });

        Assert.Equal(100, entity.GetHP());
        Assert.False(entity.IsOnDead);
        Assert.True(entity.State!.IsOnState(StateType.Standby));
    }

    [Fact]
    public void DeadDestroysOnce()
    {
        TestEntity entity = Actor(10);

        // The second call must find the entity already gone, so one exit and one removal are
        // recorded.
        entity.Dead();
        entity.Dead();

        Assert.Equal(1, entity.Exits);
        Assert.Single(entity.Removals);
    }

    /// <summary>
    /// Reducing 20 by 30 stops at 0, but adding -30 to 20 gives -10, because AddHP has no lower
    /// bound. Adding and setting both stop at the maximum of 100. Even at 0 or below the entity is
    /// not dead, since these methods do not start the dead state.
    /// </summary>
    [Theory]
    [InlineData("reduce", 20, 30, 0)]
    [InlineData("add", 20, -30, -10)]
    [InlineData("add", 90, 30, 100)]
    [InlineData("set", 20, 130, 100)]
    public void ChangesOfHitPointsKeepTheirBounds(string change, int start, int value, int expected)
    {
        TestEntity entity = Actor(100);
        entity.SetHP(start, true);

        switch (change)
        {
            case "reduce":
                entity.ReduceHP(value);
                break;
            case "add":
                entity.AddHP(value);
                break;
            default:
                entity.SetHP(value, true);
                break;
        }

        Assert.Equal(expected, entity.GetHP());
        Assert.False(entity.IsOnDead);
    }

    /// <summary>
    /// A maximum of 0 must give 0, not the NaN that a float division of 0 by 0 would produce.
    /// </summary>
    [Theory]
    [InlineData(25, 100, 0.25f)]
    [InlineData(0, 0, 0f)]
    public void HitPointPercentage(int current, int max, float expected)
    {
        TestEntity entity = Actor(max);
        entity.SetHP(current, false);
        Assert.Equal(expected, entity.HPPercentage);
    }

    [Fact]
    public void HitEffectsWaitOutTheirInterval()
    {
        TestEntity entity = Actor(100);
        entity.HitFxInterval = 0.5f;
        Assert.False(entity.CanHitFx);

        // The time adds up over calls: 0.3 is short of the 0.5 interval, and 0.3 + 0.2 reaches it,
        // which is enough.
        entity.HitFxLogic(0.3f);
        Assert.False(entity.CanHitFx);
        entity.HitFxLogic(0.2f);
        Assert.True(entity.CanHitFx);
    }

    /// <summary>
    /// The first number is the kind and the second the sub-kind, with 0 matching any. So 4~12
    /// accepts only sub-kind 12, a lone 4 accepts every sub-kind of kind 4, and an empty list
    /// matches nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 4, 3, true)]
    [InlineData(new[] { 4, 0 }, 4, 3, true)]
    [InlineData(new[] { 4, 12 }, 4, 12, true)]
    [InlineData(new[] { 4, 12 }, 4, 3, false)]
    [InlineData(new[] { 3, 0 }, 4, 3, false)]
    [InlineData(new int[0], 4, 3, false)]
    [InlineData(new[] { 4 }, 4, 3, true)]
    public void TheKindFilterOfTableParameters(int[] param, int kind, int subKind, bool expected)
    {
        KindEntity entity = new((PlayerType)kind, subKind);
        Assert.Equal(expected, entity.IsPlayerTypeByParam(param.ToList()));
    }

    /// <summary>
    /// Sets the two fields the filter compares, so no Init and no scene object are needed.
    /// </summary>
    private sealed class KindEntity : BasePlayer
    {
        public KindEntity(PlayerType kind, int subKind)
        {
            playerType = kind;
            playerOtherType = subKind;
        }
    }
}
