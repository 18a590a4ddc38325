using System.Globalization;
using CatDefence.Engine;

/// <summary>The measurement cycle: one run of the waves a configuration, driven by the battle's events.</summary>
public partial class HVSViewStart
{
    /// <summary>Energy that makes every later level-up affordable.</summary>
    public const int MeasuringEnergy = 99999;

    public const string HeaderTail = " ===================";

    public const string ListEndLine = "----------";

    private static BattleManager? Battle => GameApp.MainBattle;

    public void Invoke_ReadRoadBtn()
    {
        StageManager? stage = Battle?.Stage;
        if (stage is null)
        {
            return;
        }

        // A stage the table does not have would start a battle on no map: the view stays, and says so.
        if (!StageExists(chapterId, stageId))
        {
            ShowRefusal(string.Create(CultureInfo.InvariantCulture, $"No stage {chapterId}-{stageId}: enter a chapter and stage of the stage table"));
            return;
        }

        ShowOutputFolder();

        // The scripts' stage request enters the battle and runs both halves of the stage start, as a
        // normal start does; the stage the scripts are in is what the stage manager reads its row from.
        MeasuringMonsters = true;
        string mode = StageMode(chapterId, stageId) is int type ? type.ToString(CultureInfo.InvariantCulture) : "nil";
        GameApp.LuaCSM?.SafeDoString(string.Create(CultureInfo.InvariantCulture, $"StageControl:ReqEnterStage({chapterId}, {stageId}, {mode})"));
        GameApp.UI?.OpenView<BattleView>();
        towersLst = StringHelper.GetFirstSplitStringToInt(stage.GetStageDataByKey<string>("towers")) is { } ids
            ? new List<int>(ids)
            : new List<int>();
        AddHandlers();
        DestroyParkedMonster();
        CreateFirstTower();
        HideView();
    }

    public static bool StageExists(int chapter, int stage) =>
        StageConfig.Instance.GetDict().Values.Any(row => row.chapter_id == chapter && row.stage_id == stage);

    /// <summary>
    /// The stage type to enter a stage that is no chapter stage by, such as the developers' trial ground;
    /// none for a chapter stage, which the scripts find by its chapter and number alone.
    /// </summary>
    public static int? StageMode(int chapter, int stage)
    {
        bool chapterStage = false;
        int? other = null;
        foreach (StageConfig.stage row in StageConfig.Instance.GetDict().Values)
        {
            if (row.chapter_id != chapter || row.stage_id != stage)
            {
                continue;
            }

            if (row.stage_type == 1)
            {
                chapterStage = true;
            }
            else
            {
                other ??= row.stage_type;
            }
        }

        return chapterStage ? null : other;
    }

    /// <summary>Whether the three battle handlers are subscribed; a view closed before its start has none to remove.</summary>
    private bool handlersAdded;

    private void AddHandlers()
    {
        if (handlersAdded)
        {
            return;
        }

        handlersAdded = true;
        Messenger.AddListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), OnNpcDie);
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), OnTowerCreate);
        Messenger.AddListener<BasePlayer, int>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_HIT), OnNpcHit);
    }

    private void RemoveHandlers()
    {
        if (!handlersAdded)
        {
            return;
        }

        handlersAdded = false;
        Messenger.RemoveListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), OnNpcDie);
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), OnTowerCreate);
        Messenger.RemoveListener<BasePlayer, int>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_HIT), OnNpcHit);
    }

    private static void DestroyParkedMonster()
    {
        BasePlayer? parked = HVSNpcMonster.FirstMonster;
        HVSNpcMonster.FirstMonster = null;
        parked?.Destroy(true);
    }

    public void CreateTower(int towerID, Vector2Int pos) => Battle?.Create?.CreateTower(towerID, pos);

    public void CreateFirstTower()
    {
        curTowerLV = 1;
        curSkillOneLV = 0;
        curSkillTwoLV = 0;
        towers.Clear();
        mainTower = null;
        curCreateTowerIndex = 0;
        if (towersLst.Count > 0)
        {
            CreateTower(isStartMaxLV ? towersLst[0] + 2 : towersLst[0], mainTowerCreatePos);
        }

        showText.Clear();
        showText.Add("\n");
        showText.Add(Clock.UtcNow.ToLocalTime().ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture) + HeaderTail);
        FlushText();
    }

    private void FlushText()
    {
        WriteFile(ExportFileName, string.Join("\n", showText));
        showText.Clear();
    }

    /// <summary>After every finished run: the line of the run, then the next configuration, then the waves again.</summary>
    public void TowerLevelUp(PlayerTower? target)
    {
        Battle?.battleModel?.SetEnergy(MeasuringEnergy, string.Empty);
        if (target is null)
        {
            return;
        }

        ClearBulletsAndOtherTowers(target);
        isStartMaxLV = false;
        ReadSkillMaxima(target);
        WriteRunLines(target);
        hurtValue = 0;
        hurtNum = 0;
        ChooseNextConfiguration(target);
        ResetMonsterSpawn();
    }

    private void ClearBulletsAndOtherTowers(PlayerTower target)
    {
        if (Battle?.Player?.GetPlayers(PlayerType.Fx) is { } effects)
        {
            foreach (BasePlayer fx in effects.Values.ToList())
            {
                if (fx is PlayerFx { FxType: FxType.FxBullet })
                {
                    fx.Destroy(true);
                }
            }
        }

        foreach (PlayerTower tower in towers)
        {
            if (tower != target && !tower.IsRemoved())
            {
                tower.Destroy(true);
            }
        }
    }

    /// <summary>
    /// The maxima of the tower's own advanced skills: a tower with fewer skills than the last one must not
    /// keep that tower's maxima, or it runs a skill loop it does not have.
    /// </summary>
    private void ReadSkillMaxima(PlayerTower target)
    {
        List<PlayerTower.AdvSkill> skills = target.AdvSkillList;
        skillOneMaxLV = skills.Count > 0 ? skills[0].maxLevel : 0;
        skillTwoMaxLV = skills.Count > 1 ? skills[1].maxLevel : 0;
    }

    private void WriteRunLines(PlayerTower target)
    {
        int id = target.TowerData?.id ?? 0;
        Log.Error("当前防御塔ID:" + id + "  防御塔等级:" + curTowerLV + "  进阶技能1等级: " + curSkillOneLV
            + "  进阶技能2等级:" + curSkillTwoLV + "   本次伤害:" + hurtValue + "   伤害次数:" + hurtNum);
        showText.Add(RunLine(id, curTowerLV, curSkillOneLV, curSkillTwoLV, hurtValue, hurtNum));
        FlushText();
    }

    /// <summary>The file's line of one run.</summary>
    public static string RunLine(int towerId, int level, int skillOne, int skillTwo, int damage, int hits) =>
        string.Create(CultureInfo.InvariantCulture, $"当前防御塔ID:{towerId}防御塔等级:{level}进阶技能1等级:{skillOne}进阶技能2等级:{skillTwo}本次伤害: {damage} 伤害次数: {hits}");

    private void ChooseNextConfiguration(PlayerTower target)
    {
        if (curTowerLV < 3)
        {
            curTowerLV++;
            target.Destroy(true);
            CreateTower(towersLst[curCreateTowerIndex], mainTowerCreatePos);
            if (TowerOnBuildCell() is not { } rebuilt)
            {
                return;
            }

            mainTower = rebuilt;
            for (int i = 0; i < curTowerLV - 1; i++)
            {
                if (mainTower.TowerData is { } row)
                {
                    Battle?.battleControl?.LevelUpTower(row, mainTower.PlayerData.net_id);
                }
            }

            if (curTowerLV == 3 && mainTower.AdvSkillList.Count > 0)
            {
                ReadSkillMaxima(mainTower);
            }
        }
        else if (toggle != null && toggle.IsOn)
        {
            CreateNextTower();
        }
        else if (curSkillTwoLV < skillTwoMaxLV)
        {
            curSkillTwoLV++;
            AnewCreateTower(target);
        }
        else if (curSkillOneLV < skillOneMaxLV)
        {
            curSkillOneLV++;
            curSkillTwoLV = 0;
            AnewCreateTower(target);
        }
        else
        {
            CreateNextTower();
        }
    }

    /// <summary>The main battle's tower whose first cell is the build cell.</summary>
    private PlayerTower? TowerOnBuildCell()
    {
        if (Battle?.Player?.GetPlayers(PlayerType.Tower) is not { } all)
        {
            return null;
        }

        foreach (BasePlayer player in all.Values)
        {
            if (player is PlayerTower tower && !tower.IsRemoved() && tower.PlayerData.initIndexs.Count > 0
                && tower.PlayerData.initIndexs[0] == mainTowerCreatePos)
            {
                return tower;
            }
        }

        return null;
    }

    public void AnewCreateTower(PlayerTower target)
    {
        int id = target.TowerData?.id ?? 0;
        target.Destroy(true);
        CreateTower(id, mainTowerCreatePos);
        mainTower = TowerOnBuildCell();
        if (mainTower is null)
        {
            Debuger.LogError("oplog: mainTower=null");
            return;
        }

        LevelSkill(0, curSkillOneLV);
        LevelSkill(1, curSkillTwoLV);
    }

    private void LevelSkill(int index, int times)
    {
        for (int i = 0; i < times; i++)
        {
            mainTower!.LevelUpAdvancedSkill(index, 1);
            mainTower.PassiveSkillJudge(index);
        }
    }

    public void CreateNextTower()
    {
        curTowerLV = 1;
        curSkillOneLV = 0;
        curSkillTwoLV = 0;
        foreach (PlayerTower tower in towers)
        {
            if (!tower.IsRemoved())
            {
                tower.Destroy(true);
            }
        }

        towers.Clear();
        mainTower = null;
        if (curCreateTowerIndex < towersLst.Count - 1)
        {
            curCreateTowerIndex++;
        }
        else
        {
            Debuger.LogError("oplog: 所有塔测试完成");
            showText.Add(ListEndLine);
            FlushText();
            if (repeatNum < 1)
            {
                MeasuringMonsters = false;
                return;
            }

            repeatNum--;
            curCreateTowerIndex = 0;
        }

        CreateTower(towersLst[curCreateTowerIndex], mainTowerCreatePos);
    }

    /// <summary>The waves start again from the first, and the parked monster goes.</summary>
    public static void ResetMonsterSpawn()
    {
        BasePlayer? parked = HVSNpcMonster.FirstMonster;
        HVSNpcMonster.FirstMonster = null;
        Battle?.Stage?.CurSpawnManager.CurSpawn?.HSVResetSpawn();
        parked?.Destroy(true);
    }

    public void OnTowerCreate(BasePlayer player)
    {
        if (player is not PlayerTower tower)
        {
            return;
        }

        towers.Add(tower);
        mainTower ??= tower;
    }

    public void OnNpcDie(NpcMonster player)
    {
        if (player is null || player == HVSNpcMonster.FirstMonster)
        {
            return;
        }

        if (player is HVSNpcMonster && (Battle?.Stage?.IsSpawnOver ?? false) && HVSNpcMonster.monsterNum < 1)
        {
            TowerLevelUp(mainTower);
        }
    }

    public void OnNpcHit(BasePlayer target, int hurt)
    {
        hurtNum++;
        hurtValue += hurt;
    }
}
