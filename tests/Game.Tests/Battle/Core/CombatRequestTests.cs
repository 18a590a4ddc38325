/*
 * Sends requests for hits, skills and candy straight to BattleControl and checks what it changes,
 * books and announces. The fixture supplies empty tables and recorded script globals, so expected
 * values come from the test data or from fallbacks. The last three tests use the Nesting entities,
 * which issue a new request from inside the handler of the first and then read their own message
 * again, showing that the inner request did not overwrite it.
 */
using Msgservice;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class CombatRequestTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    private BattleControl Control => fixture.Control;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Damage is the loss capped by the hit points left: -50 against 30 counts 30, and -10 counts
    /// 10. Healing, no change and an already empty target count 0.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 0)]
    [InlineData(-50, 30, 30)]
    [InlineData(-10, 30, 10)]
    [InlineData(-10, 0, 0)]
    [InlineData(0, 30, 0)]
    public void OnlyTheHitPointsActuallyTakenCountAsDamage(int change, int hp, int counted) =>
        Assert.Equal(counted, Control.GetCurFinalAddHp(change, hp));

    [Fact]
    public void AHitChangesTheTargetAndBooksTheDamageUnderTheCastersTableId()
    {
        var caster = fixture.Battle.Make<ProbeEntity>(1001, 0f, 0f, id: 40011);
        var target = fixture.Battle.Make<ProbeEntity>(1002, 1f, 0f, id: 3001);
        target.PlayerData.MaxHp = 100;
        target.PlayerData.CurHp = 30;

        // Hit points go from 30 to 20 and then to 70. Only the first request is damage, so the
        // total under table id 40011 stays 10 and the healing is not subtracted.
        Control.ReqHp(new msg_HpReq { TargetPlayerId = 1002, AddHp = -10, SkillPlayerId = 1001 });
        Control.ReqHp(new msg_HpReq { TargetPlayerId = 1002, AddHp = 50, SkillPlayerId = 1001 });

        Assert.Equal(70, target.GetHP());
        Assert.Equal(10, Control.OutPutDict[40011]);
        Assert.Same(caster, fixture.Battle.GetPlayerByNetId(1001));
    }

    [Fact]
    public void TheRefundRateFallsBackToTheNormalModeAndThenToSevenTenths()
    {
        // The script global returns 0.5 for mode 1 and 0.8 for mode 2. The daily challenge has no
        // entry of its own and gets the normal mode's 0.5.
        Assert.Equal(0.8f, Control.GetTowerDemolishPriceRate(StageModeType.StageModeEndless));
        Assert.Equal(0.5f, Control.GetTowerDemolishPriceRate(StageModeType.EveryDayChallenge));

        fixture.Lua.SafeDoString("function CS2Lua_GetTowerDemolishPriceRate() return nil end");
        // The rates are kept after being read, so the replaced global counts only once they are
        // loaded again.
        Control.InitTowerDemolishPriceRate();
        Assert.Equal(0.7f, Control.GetTowerDemolishPriceRate(StageModeType.StageModeNormal));
    }

    [Fact]
    public void WithoutALimitRowEveryLimitRateIsZero()
    {
        Assert.Equal(0f, Control.MinCDRate);
        Assert.Equal(0f, Control.MinCreateCostRate);
        Assert.Equal(0f, Control.MinLvCostRate);
    }

    [Fact]
    public void TheLastCandyCarriedOffStartsTheDefeatAndTheCountStaysAtZero()
    {
        var lost = fixture.Listen(MessengerType.common, nameof(STATISTICS_TYPE.STATISTICS_LOSE_CANDY));
        var counts = new List<int>();
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_UPDATE_CAYDN_COUNT), counts.Add, MessengerType.common);
        fixture.Model.CurCandyCount = 1;
        fixture.Battle.Make<ProbeEntity>(5, 0f, 0f);

        Control.ReqNpcMonsterComplete(new msg_NpcMonsterCompleteReq { NpcMonsterNetId = 5 });
        Assert.True(Control.IsGameReadyOver);
        // The repeated request announces the count again, hence two zeros, but neither goes below
        // zero nor raises the lose event a second time.
        Control.ReqNpcMonsterComplete(new msg_NpcMonsterCompleteReq { NpcMonsterNetId = 5 });

        Assert.Single(lost);
        Assert.Equal(new[] { 0, 0 }, counts);
        Assert.Equal(0, fixture.Model.CurCandyCount);
    }

    [Fact]
    public void AMirrorBattleMovedBySnapshotsNeitherListensNorCasts()
    {
        var mirror = new BattleManager { IsMainBattle = false };
        mirror.OnInit();
        var cast = new List<(int Caster, int Skill)>();
        Messenger.AddListener<int, int>(EventNames.TRIGGER_ON_SKILL, (c, k) => cast.Add((c, k)), MessengerType.common);
        // The negated caster id marks the channel: a cast announced on the mirror channel would
        // appear as -1001.
        Messenger.AddListener<int, int>(EventNames.TRIGGER_ON_SKILL, (c, k) => cast.Add((-c, k)), MessengerType.mirrorBattle);
        fixture.Battle.Make<ProbeEntity>(1001, 0f, 0f);

        mirror.battleControl!.ReqSkill(1001, 0, 3, 0, 0);
        fixture.Control.ReqSkill(1001, 0, 3, 0, 0);

        Assert.Equal(new[] { (1001, 3) }, cast);
        Assert.False(Messenger.allEventTable[MessengerType.mirrorBattle].ContainsKey(EventNames.ON_MOUSE_UP_TOWER_STATION_POS));
        Assert.True(Messenger.allEventTable[MessengerType.common].ContainsKey(EventNames.ON_MOUSE_UP_TOWER_STATION_POS));
    }

    [Fact]
    public void ASkillRequestedWhileAnotherIsCastLeavesTheOuterRecordAsItWas()
    {
        var caster = fixture.Battle.Make<NestingCaster>(1001, 0f, 0f);
        fixture.Battle.Make<ProbeEntity>(1002, 1f, 0f);

        Control.ReqSkill(1001, 1002, 3, 4, 5);

        // The outer record comes first although it was read after the inner cast; had the two
        // shared one message, both would show target 0 and cell 9, 9.
        Assert.Equal(new[] { (1002, 3, 4, 5), (0, 3, 9, 9) }, caster.Seen);
    }

    [Fact]
    public void AHitRequestedWhileAnotherLandsLeavesTheOuterRecordAsItWas()
    {
        fixture.Battle.Make<ProbeEntity>(1001, 0f, 0f);
        var first = fixture.Battle.Make<NestingTarget>(1002, 1f, 0f);
        var second = fixture.Battle.Make<NestingTarget>(1003, 2f, 0f);
        foreach (var target in new[] { first, second })
        {
            target.PlayerData.MaxHp = 100;
            target.PlayerData.CurHp = 100;
        }

        // The hit on 1002 makes it strike 1003 for 30 before recording its own, so 1003 falls to
        // 70 with caster 1002, and the later hit of 5 leaves 65. Entity 1002 must still read 90
        // and caster 1001.
        first.Then = 1003;
        Control.ReqHp(1002, -10, 7, 1001);
        Control.ReqHp(1003, -5, 8, 1001);

        Assert.Equal(new[] { (1002, 90, 7, 1001) }, first.Seen);
        Assert.Equal(new[] { (1003, 70, 7, 1002), (1003, 65, 8, 1001) }, second.Seen);
        Assert.Equal((90, 65), (first.GetHP(), second.GetHP()));
    }

    [Fact]
    public void ACandyTakeRequestedWhileAnotherIsAnsweredLeavesTheOuterAnswerAsItWas()
    {
        var first = fixture.Battle.Make<NestingTaker>(1002, 1f, 0f);
        var second = fixture.Battle.Make<NestingTaker>(1003, 2f, 0f);
        first.Then = 1003;

        // One request comes as a message and the other as plain arguments, so both overloads are
        // held to the same rule.
        Control.ReqNpcGetCandy(new msg_NpcGetCandyReq { NpcNetId = 1002, StationCandyNetId = 50, CandyNetId = 60, CandyId = 6010 });
        Control.ReqNpcGetCandy(1003, 51, false, 61, 6011);

        Assert.Equal(new[] { (1002, 50, false, 60, 6010) }, first.Seen);
        Assert.Equal(new[] { (1003, 0, true, 99, 6012), (1003, 51, false, 61, 6011) }, second.Seen);
        // The base handler runs after the nested request, so the stored candy shows that it, too,
        // got the outer values.
        Assert.Equal((true, 50, 60, 6010), (first.OwnCandy, first.CandyStationNetId, first.OwnCandyNetID, first.OwnCandyID));
    }
}

/// <summary>Taking its first candy, it hands a dropped candy to another NPC, then reads its own answer.</summary>
internal sealed class NestingTaker : PlayerNpc
{
    /// <summary>
    /// Net id of the NPC that gets the nested request; 0 means there is none.
    /// </summary>
    public int Then { get; set; }

    public List<(int Npc, int Station, bool Drop, int Candy, int Row)> Seen { get; } = new();

    public override void OnGetCandy(msg_NpcGetCandyRes msg)
    {
        if (Then != 0)
        {
            int other = Then;
            // Cleared before the nested request, so that a handler entered again does not send it
            // twice.
            Then = 0;
            GetBattle()!.battleControl!.ReqNpcGetCandy(other, 0, true, 99, 6012);
        }

        // Read only after the nested request has returned, since an overwritten message would show
        // here.
        Seen.Add((msg.NpcNetId, msg.StationCandyNetId, msg.DropItem, msg.CandyNetId, msg.CandyId));
        base.OnGetCandy(msg);
    }
}

/// <summary>Hit, it hits another entity for 30 first, then reads its own record and takes the hit.</summary>
internal sealed class NestingTarget : ProbeEntity
{
    public int Then { get; set; }

    public List<(int Target, int Hp, int Effect, int Caster)> Seen { get; } = new();

    public override void Hit(msg_HpRes msg)
    {
        if (Then != 0)
        {
            int other = Then;
            Then = 0;
            // Passes on the same effect id but names this entity as the caster, which tells the
            // two records apart.
            GetBattle()!.battleControl!.ReqHp(other, -30, msg.EffectId, PlayerData.net_id);
        }

        Seen.Add((msg.TargetPlayerId, msg.CurHp, msg.EffectId, msg.SkillPlayerId));
        // Called last, so the base class applies the message as it stands after the nested hit.
        base.Hit(msg);
    }
}

/// <summary>Casting its first skill, it asks for a second one at another cell, then reads its own record again.</summary>
internal sealed class NestingCaster : ProbeEntity
{
    public List<(int Target, int Skill, int X, int Y)> Seen { get; } = new();

    public override void TriggerSkill(msg_SkillRes msg, Action? overCallback)
    {
        if (Seen.Count == 0)
        {
            // Reserves the first place for the outer cast and makes the count non-zero, so the
            // nested call takes the branch below instead of casting again.
            Seen.Add((0, 0, 0, 0));
            GetBattle()!.battleControl!.ReqSkill(PlayerData.net_id, 0, msg.SkillId, 9, 9);
            Seen[0] = (msg.TargetId, msg.SkillId, msg.TargetPosX, msg.TargetPosY);
            return;
        }

        Seen.Add((msg.TargetId, msg.SkillId, msg.TargetPosX, msg.TargetPosY));
    }
}
