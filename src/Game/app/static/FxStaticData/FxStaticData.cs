using CatDefence.Engine;

/// <summary>
/// Effects fixed in code rather than configured: ready-made rows of the effect table's row type, so battle
/// code creates them exactly like configured effects. Every battle also preloads the objects of both lists.
/// </summary>
public static class FxStaticData
{
    public const string ReservedIdClash = "erlog: 特效表700~900区间为固定特效id, 不可使用";

    private const string Root = "root";
    private const string Mid = "Mid";

    /// <summary>Walked in insertion order by the preload.</summary>
    public static readonly Dictionary<FxStaticType, FxConfig.fx> FxNames = new();

    public static readonly List<string> FxNameList = new()
    {
        "dabaozha",
        "bingdongkaichang01",
        "nengliangbugeizhuan",
        "qiqiu",
        "guawu_kongtoubiaoji",
        "siwang_hongse0926",
        "siwang_baise0926",
        "siwang_zise0926",
        "siwang_lvse0926",
    };

    static FxStaticData()
    {
        Add(FxStaticType.NpcShape, "jinhua1", Root, 0, 3);
        Add(FxStaticType.NPCDead, "siwang", Mid, 0, 3);
        Add(FxStaticType.HitFxCommon, "souji", Mid, 0, 3);
        Add(FxStaticType.TowerSell, "tachushoutx", Mid, 0, 3);
        Add(FxStaticType.TowerBuild, "tajianzhaotx", Mid, 0, 3);
        Add(FxStaticType.FirePoint, "jizhong", Mid, 0, -1);
        Add(FxStaticType.TruckAppear, "m_chuxian", Mid, 1, 3);
        Add(FxStaticType.TruckDisappear, "m_xiaoshi", Mid, 0, 3);
        Add(FxStaticType.TowerLevelUp, "shengji_1", Mid, 0, 3);
        Add(FxStaticType.TowerAdvSkillLevelUp, "towerAdvSkillLevelUp", Mid, 0, 3);
        Add(FxStaticType.DiLeiBoom, "dilei3", Mid, 0, 3);
        Add(FxStaticType.zibao, "zb", Mid, 0, 3);
        Add(FxStaticType.fullPlaceEffect, "FullPlaceEffect", Mid, 0, -1);
        Add(FxStaticType.getEnergy, "nengliangbugei1", Mid, 0, 3);
        Add(FxStaticType.spawnTips, "churuts", Mid, 0, -1);
        Add(FxStaticType.getNpcEnergy, "Guaiwusiwang_PT_UI", Root, 0, 13);
        Add(FxStaticType.getNpcEnergyOnDream, "Guaiwusiwang_PT_dream_UI", Root, 0, 3);
        Add(FxStaticType.getEnergyFlash, "Guaiwusiwang_SJ", Mid, 0, 3);
        Add(FxStaticType.addHeartEffect, "Jinengliang_PT", Mid, 0, 3);
        Add(FxStaticType.addHeartTrailEffect, "Jinengliang_DD", Mid, 0, 5);
        Add(FxStaticType.addHeartFlash, "Jinengliang_SJ", Mid, 0, 3);
        Add(FxStaticType.reduceHeartEffect, "jnshiyong", Mid, 0, 3);
        Add(FxStaticType.reduceHeartSignal, "jntishi", Mid, 0, 3);
        Add(FxStaticType.zibaoBuff, "Siwangbaoz_fuzou", Mid, 1, 90);
        Add(FxStaticType.dreamTransitionFx, "Tiankong_zhandou_zhezhao", Root, 0, 5);
        Add(FxStaticType.TowerLevelUp2, "Battle_Effect/Common/FX_TowerCatLvUp", Mid, 0, 3);
        UpdateId();
    }

    /// <summary>Stamps the ids and reports every effect-table row that takes one of them.</summary>
    public static void UpdateId()
    {
        foreach (var (type, row) in FxNames)
        {
            row.id = (int)type;
            if (FxConfig.Instance.FindfxById(row.id, false) != null)
            {
                Log.Error(ReservedIdClash);
            }
        }
    }

    /// <summary>A life time of −1 means the effect lives until it is removed.</summary>
    private static void Add(FxStaticType type, string name, string binding, int alwaysBinding, float lifeTime)
    {
        FxNames.Add(type, new FxConfig.fx
        {
            name = name,
            sound = string.Empty,
            binding = binding,
            always_binding = alwaysBinding,
            life_time = lifeTime,
        });
    }
}
