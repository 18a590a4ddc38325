using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Towers;

/// <summary>
/// A shipped tower through its whole life in stage 1 as the game starts it: built on a free plate, fighting,
/// levelled twice, given an advanced skill and sold. Prices are worked out by hand from the tower rows.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerPlayTests
{
    // The yarn tower: build 120, level-ups 140 and 220, twelve damage a blow every 1.2 s, no critical hits.
    private const int Yarn = 40021;

    /// <summary>
    /// The monster model, the battle view and the battle's shared effects are not in the content yet; the
    /// towers' own hits and signs are checked to load elsewhere.
    /// </summary>
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "Prefab/UI/BattleView", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab", "oplog: 出现了怪卡在屏幕外"];

    /// <summary>Stage 1 as a player enters it; what other parts of the game still lack is let through.</summary>
    private static GameHarness EnterStageOne()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        Assert.True(GameApp.MainBattle!.EnterBattle, "the battle was not entered");
        return game;
    }

    /// <summary>The level sign's picture: its rig's skin is the level's colour word.</summary>
    private static string SignSkin(PlayerTower tower) => SignRig(tower).InitialSkin;

    private static RigAnimator SignRig(PlayerTower tower) =>
        tower.LevelSign!.Transform.Find("scale/flat/anim")!.SceneObject.GetComponent<RigAnimator>()!;

    [Fact]
    public void ATowerIsBuiltFightsLevelsUpLearnsAnAdvancedSkillAndIsSoldForItsPrice()
    {
        var summonModel = StaticData.IsSummonTowerModel;
        StaticData.IsSummonTowerModel = false;
        try
        {
            using var game = EnterStageOne();
            var battle = GameApp.MainBattle!;
            var control = battle.battleControl!;
            var model = battle.battleModel!;
            model.AddEnergy(1000, false, "test");
            battle.Map!.UpdateTowerStationPosData();
            var cell = battle.Map.AllNoneTowerStationPosData.Keys.First();

            Assert.Equal(120, PlayerTower.GetFinalTowerCostByTowerId(Yarn, battle));
            var tower = battle.Create!.CreateTower(Yarn, cell)!;
            game.Step(2);

            // The stage now counts one yarn tower: 120 x (1 + 0.1 x 1).
            Assert.Equal(132, PlayerTower.GetFinalTowerCostByTowerId(Yarn, battle));
            Assert.IsType<NormalAttackMode>(tower.CurTowerAttackMode);
            Assert.Equal("bai", SignSkin(tower));
            Assert.Equal("idle", SignRig(tower).CurrentAnimationName);

            var target = battle.Player!.CreatePlayer<Fighter>(new PlayerData { net_id = 9001, id = 9001, MaxHp = 100, CurHp = 100 }, null, Vector3.Zero, true)!;
            var towerPos = tower.GetPos();
            target.SetPos(new Vector3(towerPos.x + (2f * StaticData.MapElemScale), 0f, towerPos.z));
            tower.SetFirstHatedPlayer(target);
            game.Step(150);

            // Blows at 0 s, 1.2 s and 2.4 s in 2.5 s of play.
            Assert.Same(target, tower.CurTowerAttackMode!.CurAttackTarget);
            Assert.Equal(100 - (3 * 12), target.PlayerData.CurHp);

            var netId = tower.PlayerData.net_id;
            var energy = model.CurEnergy;
            Assert.Equal(140, tower.FinalTowerLvUpCost);
            Assert.Equal(BattleControl.LevelUpAllowed, control.LevelUpTower(tower.TowerData!, netId));
            Assert.Equal(energy - 140, model.CurEnergy);
            Assert.Equal(40022, tower.PlayerData.id);
            Assert.StartsWith("TowerYarn2", tower.GetGameObject()!.Name, StringComparison.Ordinal);
            Assert.Equal("lv", SignSkin(tower));
            Assert.Equal("appear", SignRig(tower).CurrentAnimationName);
            Assert.Same(tower, battle.Player.GetPlayerByNetId(netId));
            Assert.Equal(cell, tower.CurMoveIndex);
            Assert.True(tower.IsFirstLvUpAttack);

            Assert.Equal(BattleControl.LevelUpAllowed, control.LevelUpTower(tower.TowerData!, netId));
            Assert.Equal(40023, tower.PlayerData.id);
            Assert.Equal("lan", SignSkin(tower));
            Assert.True(tower.IsFullLVTower);
            Assert.Equal(1, tower.GetAdvancedSkillNum());
            Assert.Equal(2, tower.GetCurAdvSkillMaxLevel(0));

            // Bought as the operate panel buys it: the price joins the refund, then the skill rises.
            energy = model.CurEnergy;
            var price = tower.GetCurAdvSkillLevelUpCost(0, 1);
            Assert.Equal(90, price);
            tower.AddTowerSkillPrice(price);
            Assert.Equal(BattleControl.LevelUpAllowed, control.LevelUpTowerSkillJudge(tower, 0, 1));
            Assert.Equal(1, tower.GetCurAdvSkillLevel(0));
            Assert.Equal(energy - 90, model.CurEnergy);

            // The blows go on after both model changes.
            var hp = target.PlayerData.CurHp;
            game.Step(70);
            Assert.True(target.PlayerData.CurHp < hp, "the levelled tower stopped fighting");

            // Refund: 0.7 x (120 + 140 + 220 + 90) = 399.
            Assert.Equal(399, tower.GetDemolishPrice());
            energy = model.CurEnergy;
            tower.ReqSellTower(0f);
            game.Step(2);

            Assert.Equal(energy + 399, model.CurEnergy);
            Assert.True(tower.IsRemoved());
            Assert.Null(battle.Player.GetPlayerByNetId(netId));
        }
        finally
        {
            StaticData.IsSummonTowerModel = summonModel;
        }
    }

    [Fact]
    public void ASoldTowersModelGoesBackToThePoolWithItsRigAtRest()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        battle.Map!.UpdateTowerStationPosData();
        var tower = battle.Create!.CreateTower(Yarn, battle.Map.AllNoneTowerStationPosData.Keys.First())!;
        game.Step(2);
        var rig = tower.GetGameObject()!.Transform.Find("scale/anim")!.SceneObject.GetComponent<RigAnimator>()!;
        tower.PlayerAnim!.PlayAnim("attack", false, 0f);
        Assert.Equal("attack", rig.CurrentAnimationName);

        tower.ReqSellTower(0f);
        game.Step(2);

        // The pooled model keeps no track of its last life: the next tower starts from the rest pose.
        Assert.True(tower.IsRemoved());
        Assert.Null(rig.AnimationState!.GetCurrent(0));
    }

    [Fact]
    public void TowersOnThePlatesHitTheMonstersThatWalkBy()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        battle.Map!.UpdateTowerStationPosData();
        var towers = battle.Map.AllNoneTowerStationPosData.Keys.ToList().Select(cell => battle.Create!.CreateTower(Yarn, cell)!).ToList();

        var hit = game.StepUntil(() => battle.AllPlayers.OfType<NpcMonster>().Any(m => m.PlayerData.CurHp < m.PlayerData.MaxHp), 60 * 60);

        var seen = string.Join("; ", battle.AllPlayers.OfType<NpcMonster>().Select(m => m.PlayerData.id + "@" + m.GetPos() + " hp " + m.PlayerData.CurHp));
        Assert.True(hit, "no monster was hurt in a minute of play: " + seen + " towers at " + string.Join(",", towers.Select(t => t.GetPos())));
        Assert.Contains(towers, t => t.CurTowerAttackMode!.CurAttackTarget is NpcMonster);
    }

    [Fact]
    public void EachTowerBuiltMakesAheadAnInstanceOfEachVisualOfItsSkill()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        var player = battle.Player!;
        battle.Map!.UpdateTowerStationPosData();
        var cells = battle.Map.AllNoneTowerStationPosData.Keys.Take(3).ToList();
        var names = new List<string>();
        player.AddSkillFxPreloadData(TowerConfig.Instance.FindtowerById(Yarn)!.normal_skill, ref names);
        var templates = names.Select(n => player.GameObjectPool.Loader.LoadGameObjectOneAsset("Prefab/Fx/" + n + ".prefab"))
            .OfType<SceneObject>().ToList();
        Assert.NotEmpty(templates);

        // The stage's warm-up made one of each, which serves the first tower; each tower after it adds one.
        var waiting = new List<int[]>();
        foreach (var cell in cells)
        {
            battle.Create!.CreateTower(Yarn, cell);
            waiting.Add(templates.Select(CloneReserve.Count).ToArray());
        }

        Assert.All(templates.Select((_, i) => waiting.Select(w => w[i])), counts => Assert.Equal(new[] { 0, 1, 2 }, counts));
    }
}
