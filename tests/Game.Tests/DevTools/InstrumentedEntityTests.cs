/*
 * Checks the developers' CatTower and HVSNpcMonster inside a real battle of the first stage. Make
 * creates either of them through the battle's player manager, and a monster is then put on the
 * road with SpawnStartLogic. HVSNpcMonster keeps FirstMonster and monsterNum in statics: the first
 * one spawned is parked and held there, and a later one raises the count. The tests therefore
 * clear FirstMonster before they spawn.
 */
using CatDefence.Engine;
using Msgservice;

namespace CatDefence.Game.Tests;

/// <summary>The measuring monster and the look-trying cat tower, made in the first stage.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class InstrumentedEntityTests
{
    private static GameHarness EnterStageOne()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Reading ID_ADD takes a fresh net id, so each entity gets its own. The start cell goes into
    /// the data before creation, because CreatePlayer receives no cell.
    /// </summary>
    private static T Make<T>(BattleManager battle, int rowId, string model, Vector2Int cell) where T : BasePlayer, new()
    {
        var data = new PlayerData { net_id = battle.ID_ADD, id = rowId, name = model };
        data.initIndexs.Add(cell);
        return battle.Player!.CreatePlayer<T>(data, null, Vector3.Zero, true)!;
    }

    [Fact]
    public void TheCatTowerWearsAnyModelKeepingItsRowAndRenamesItsSkillsVisuals()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        var tower = Make<CatTower>(battle, 40101, "TowerYarnball", new Vector2Int(6, 3));
        tower.Appear();
        game.Step(2);
        SceneObject before = tower.GetGameObject()!;

        tower.ChangeModel("TowerBell");
        game.Step(2);
        Assert.Equal("TowerBell", tower.PlayerData.name);
        Assert.Equal(40101, tower.TowerData!.id);
        // A new model means a new scene object; the old one must be switched off, or two towers
        // would be seen on the cell.
        Assert.NotSame(before, tower.GetGameObject());
        Assert.False(before.ActiveSelf);
        Assert.NotNull(tower.CurTowerAttackMode);

        // A flying part whose effect has a visual of its own: the shot, and what the shot shows on a hit.
        var skills = tower.GetControls<BaseSkill>()!;
        // The part is built by hand and joined to the tower's list, since the renaming calls below
        // work on the parts found there.
        var comp = new SkillComp();
        comp.Init(tower);
        comp.SetData(10211, skills);
        skills.AllSkillComps.Add(comp);
        // Both effects are renamed in place, so their names and the life time are saved here and
        // put back in the finally block.
        FxConfig.fx shot = comp.FinalMixFX!, hit = FxConfig.Instance.FindfxById(EffectConfig.Instance.FindeffectById(10211)!.fx)!;
        (string shotName, string hitName, float hitLife) = (shot.name, hit.name, hit.life_time);
        try
        {
            // Renaming the hit also sets its life time and must leave the shot alone; UpdateFX
            // below renames the shot.
            tower.UpdateHit("fx_trial_hit");
            Assert.Equal(("fx_trial_hit", CatTower.RenamedHitLifeTime), (hit.name, hit.life_time));
            Assert.Equal(shotName, shot.name);

            tower.UpdateFX("fx_trial_shot");
            Assert.Equal("fx_trial_shot", shot.name);
        }
        finally
        {
            (shot.name, hit.name, hit.life_time) = (shotName, hitName, hitLife);
            skills.AllSkillComps.Remove(comp);
        }
    }

    [Fact]
    public void TheStuckMonsterWatchLeavesTheParkedMonsterAloneButNotAnotherMonsterBesideIt()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, allowedErrors: ["oplog: 出现了怪卡在屏幕外"]);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        int npcId = NpcConfig.Instance.GetDict().Values.First(r => r.npc_type.StartsWith('1')).id;
        string model = NpcConfig.Instance.FindnpcById(npcId)!.model;
        var entry = battle.Map!.InitialRoad[0].RoadNodes[0];
        // A monster left from earlier would keep the place, and the one made next would not be
        // parked.
        HVSNpcMonster.FirstMonster = null;
        var parked = Make<HVSNpcMonster>(battle, npcId, model, entry);
        parked.SpawnStartLogic(entry);
        var stuck = Make<NpcMonster>(battle, npcId, model, entry);
        // Both monsters now stand on the same spot, so only their type can explain why the watch
        // treats them differently.
        stuck.SetPos2D(HVSNpcMonster.ParkedPosition);

        // Two checks of the watch, six seconds apart, find both where they were.
        game.Step((int)(14f / EngineHost.FrameDelta));
        Assert.True(stuck.IsRemoved());
        // A single log line shows that the watch reported the stuck monster once and the parked
        // one not at all.
        Assert.Single(game.Logged, m => m.Text.StartsWith("oplog: 出现了怪卡在屏幕外", StringComparison.Ordinal));
        Assert.False(parked.IsRemoved());
        Assert.Same(parked, HVSNpcMonster.FirstMonster);
        Assert.Equal(HVSNpcMonster.ParkedPosition, parked.GetPos2D());
    }

    /// <summary>
    /// Each case starts from 30 of 30 health. A new value of -5 is held at 0 and reports 30; 12
    /// reports 18; 500 is held at 30, yet reports 30 - 500 = -470.
    /// </summary>
    [Theory]
    [InlineData(-5, 30, 0)]
    [InlineData(12, 18, 12)]
    [InlineData(500, -470, 30)]
    public void AHitReportsTheHpItTookAndNeverMoreThanWasLeft(int newHp, int reported, int hpAfter)
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        int npcId = NpcConfig.Instance.GetDict().Values.First(r => r.npc_type.StartsWith('1')).id;
        string model = NpcConfig.Instance.FindnpcById(npcId)!.model;
        HVSNpcMonster.FirstMonster = null;
        var entry = battle.Map!.InitialRoad[0].RoadNodes[0];
        HVSNpcMonster Spawn()
        {
            var made = Make<HVSNpcMonster>(battle, npcId, model, entry);
            made.SpawnStartLogic(entry);
            return made;
        }

        var parked = Spawn();
        Assert.True(ReferenceEquals(parked, HVSNpcMonster.FirstMonster));
        // The count is read after the parked monster is in, so the difference belongs to the
        // second one alone.
        int walking = HVSNpcMonster.monsterNum;
        var monster = Spawn();
        Assert.Equal(walking + 1, HVSNpcMonster.monsterNum);

        var hits = new List<int>();
        void Heard(BasePlayer target, int hurt) => hits.Add(hurt);
        Messenger.AddListener<BasePlayer, int>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_HIT), Heard);
        try
        {
            monster.PlayerData.MaxHp = 30;
            monster.PlayerData.CurHp = 30;
            // The message carries the health after the hit, not the damage.
            monster.Hit(new msg_HpRes { CurHp = newHp });
        }
        finally
        {
            Messenger.RemoveListener<BasePlayer, int>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_HIT), Heard);
        }

        Assert.Equal([reported], hits);
        Assert.Equal(hpAfter, monster.PlayerData.CurHp);
        // hurtNum counts hits and not health, so it is 1 in each case.
        Assert.Equal(1, monster.hurtNum);
    }
}
