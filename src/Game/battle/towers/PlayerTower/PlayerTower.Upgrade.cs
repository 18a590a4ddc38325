using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Levelling up by becoming the row's next row: the model is swapped and the attack mode rebuilt, while the
/// net id, place, facing, attached effects, strengthening and summons stay. Also the level's idle effect
/// and the level sign under the tower.
/// </summary>
public partial class PlayerTower
{
    public const string LevelSignFolder = "Prefab/Fx/Battle_Effect/Tower/Tower star/FX_PVP_taxing_";

    private const string IdleFxKey = "idleFx";

    /// <summary>Level-sign templates by level, loaded on first use.</summary>
    private static readonly Dictionary<int, SceneObject> levelSignRes = new();

    /// <summary>The punch of a bare model swap, in scale and seconds.</summary>
    private const float ModelSwapShakeSize = 0.15f;

    private const float ModelSwapShakeTime = 0.14f;

    private PlayerFx? curLvIdleFx;

    private SceneObject? levelSign;

    private bool isFirstLvUpAttack;

    public bool IsFirstLvUpAttack
    {
        get => isFirstLvUpAttack;
        set => isFirstLvUpAttack = value;
    }

    public SceneObject? LevelSign => levelSign;

    public PlayerFx? CurLvIdleFx => curLvIdleFx;

    /// <summary>Becomes the row <paramref name="param"/> (a tower id) with that row's model.</summary>
    public override void ChangeModel(string param)
    {
        var row = TowerConfig.Instance.FindtowerById(int.Parse(param, NumberStyles.Integer, CultureInfo.InvariantCulture), false);
        RebuildModel(row?.model, row?.id, true);
    }

    /// <summary>
    /// Puts a new model in place of the old one and builds the attack mode again; the row changes only
    /// when <paramref name="rowId"/> is given. A level-up also renews the level-up tip and the level sign;
    /// a bare model swap shakes the tower instead.
    /// </summary>
    protected void RebuildModel(string? modelName, int? rowId, bool isLevelUp)
    {
        playerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.TOWER_START_LEVELUP));
        var inherit = towerAttackMode?.IsHaveInheritData() == true ? towerAttackMode.GetCurInheritData() : null;
        towerAttackMode?.Destroy();
        RemoveColSummon();

        var oldTrans = GetTransform();
        var parent = oldTrans?.Parent;
        var euler = oldTrans?.LocalEulerAngles ?? Vector3.Zero;
        var localPos = oldTrans?.LocalPosition ?? Vector3.Zero;
        if (isLevelUp)
        {
            lvupTip?.OnShutdown();
        }

        foreach (var fx in fxs)
        {
            fx.GetTransform()?.SetParent(null, true);
        }

        // The cat skill's ready marker is a child of the old model; it moves to the new one.
        skillReadyFx?.Transform.SetParent(null, true);
        UnSpawnSceneObject(GetGameObject(), true);
        if (modelName is not null)
        {
            PlayerData.name = modelName;
        }

        if (rowId is { } id)
        {
            PlayerData.id = id;
        }

        var obj = CreateGameObject();
        UpdateProxy(obj);
        var trans = obj?.Transform;
        if (trans is not null)
        {
            trans.SetParent(parent, false);
            trans.LocalPosition = parent is not null ? Vector3.Zero : localPos;
            trans.LocalEulerAngles = euler;
        }

        InitSelfNodeData(true, true);
        playerAnim?.OnInit();
        TowerBaseDataInit(PlayerData);
        towerAttackMode?.MergeInheritData(inherit);
        skill?.Interrupt();
        Appear();
        foreach (var fx in fxs)
        {
            SetFxParent(fx, false);
        }

        if (skillReadyFx is not null && trans is not null)
        {
            skillReadyFx.Transform.SetParent(trans, false);
            skillReadyFx.Transform.LocalPosition = Vector3.Zero;
            skillReadyFx.Transform.LocalRotation = Quaternion.Identity;
        }

        TowerColInit();
        if (isLevelUp)
        {
            UpgradeShakeJudge();
        }
        else
        {
            SimpleShakeEffect(ModelSwapShakeSize, 0f, ModelSwapShakeTime, Ease.Linear, null);
        }

        SetColEnable(!IsBuildOnTowerStation);
        UpdatehatePlayerData();
        isFirstLvUpAttack = true;
        InitLayer();
        if (isLevelUp)
        {
            lvupTip?.Init(this);
        }

        UpdateCurLvIdleFx();
        AutoActiveTowerAdvSkillJudge();
        if (isLevelUp)
        {
            SetLevelSign(GetTowerLevel(), true);
        }
    }

    /// <summary>
    /// Collider summons and the visuals of the old normal skill's components would outlive the skill that
    /// made them; other summons stay with the tower.
    /// </summary>
    public void RemoveColSummon()
    {
        var fxIds = new HashSet<int>();
        var normal = skill?.NormalSkillData;
        if (normal is not null)
        {
            foreach (var compId in StringHelper.GetFirstSplitStringToInt(normal.skill_comps) ?? new List<int>())
            {
                var comp = SkillCompConfig.Instance.FindskillcompById(compId, false);
                if (comp is not null)
                {
                    fxIds.Add(comp.fx);
                }
            }
        }

        for (var i = fxs.Count - 1; i >= 0; i--)
        {
            if (i < fxs.Count && fxs[i].FxData is { } row && fxIds.Contains(row.id))
            {
                fxs[i].Destroy(true);
            }
        }

        var colliderKeys = summonData.Keys
            .Where(id => DropItemConfig.Instance.FinddropitemById(id, false)?.drop_item_type == (int)DropItemType.DropItemCollider)
            .ToList();
        foreach (var key in colliderKeys)
        {
            RemoveSummonPlayer(key);
        }
    }

    public void UpgradeShakeJudge()
    {
    }

    public void SetCurLvIdleFx(int fxID)
    {
        if (fxID <= 0)
        {
            return;
        }

        ClearLevelIdleFx();
        curLvIdleFx = GetBattle()?.Player?.CreateFx(fxID, null, this, null, Vector2Int.Zero);
        if (curLvIdleFx is not null)
        {
            curLvIdleFx.SetPosZEnable(false);
            curLvIdleFx.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }
    }

    /// <summary>A new level without an "idleFx" entry keeps the idle effect it has.</summary>
    public void UpdateCurLvIdleFx()
    {
        var param = towerData?.tower_param ?? string.Empty;
        if (param.Length == 0)
        {
            return;
        }

        if (!StringHelper.GetSplitStringToDictionarySS(param, '|', ':', false).TryGetValue(IdleFxKey, out var text)
            || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fxId))
        {
            return;
        }

        if (fxId < 1)
        {
            ClearLevelIdleFx();
        }
        else
        {
            SetCurLvIdleFx(fxId);
        }
    }

    /// <summary>Destroys the level's idle effect and, on a cat tower, its skill-ready marker: the spawn is over.</summary>
    public void ClearIdleFx()
    {
        ClearLevelIdleFx();
        if (skillReadyFx is not null)
        {
            EngineObject.Destroy(skillReadyFx);
            skillReadyFx = null;
        }
    }

    /// <summary>
    /// A level's own idle effect goes; the cat skill's ready marker is not the level's and stays, since
    /// nothing would make it again before the skill is next ready.
    /// </summary>
    private void ClearLevelIdleFx()
    {
        curLvIdleFx?.Destroy(true);
        curLvIdleFx = null;
    }

    public void CreateLevelSign() => SetLevelSign(GetTowerLevel(), false);

    public void SetLevelSign(int level, bool NeedAnim)
    {
        RemoveLevelSign();
        if (StaticData.IsSummonTowerModel)
        {
            return;
        }

        try
        {
            var sign = TowerModel.MakeLevelSign(this, levelSignRes, level);
            levelSign = sign;
            if (NeedAnim)
            {
                TowerModel.PlayLevelSignAppear(sign);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 创建防御塔等级标识异常 error = {0}", e));
        }
    }

    public void RemoveLevelSign()
    {
        if (levelSign != null)
        {
            EngineObject.Destroy(levelSign);
        }

        levelSign = null;
    }

    public override bool IsNeedSynConfigData() => true;

    public override void SDUpdateConfigData(ref SDPlayerConfig data)
    {
        base.SDUpdateConfigData(ref data);
        data.playerLevel = GetTowerLevel();
    }

    public override void SDSynConfigData(SDPlayerConfig data)
    {
        base.SDSynConfigData(data);
        LevelSynUpdate(data.playerLevel);
    }

    /// <summary>One level per applied snapshot; a gap of several levels closes over several snapshots.</summary>
    public void LevelSynUpdate(int newLevel)
    {
        if (towerData is not null && GetTowerLevel() < newLevel)
        {
            ChangeModel(towerData.next_id.ToString(CultureInfo.InvariantCulture));
        }
    }
}
