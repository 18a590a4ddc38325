/// <summary>
/// File names of the fixed sounds and music pieces, the monsters' voice lines, and a throttle that keeps
/// frequent sounds from playing too often. Names are relative to "Audio/Sound/" or, for music, "Audio/Music/".
/// </summary>
public static partial class AudioUtil
{
    /// <summary>
    /// These are assignable static fields, so code that reads one gets its value at that moment,
    /// and a new value reaches later readers without a rebuild.
    /// </summary>
    public static string music_SelectStageView = "bgm_zhujiemian1.ogg";
    public static string music_zhujiemian_2 = "bgm_zhujiemian2.ogg";
    /// <summary>
    /// Both click fields hold the same file name, so anything keyed by the name, such as the
    /// throttle in SoundPlayData, sees them as one sound. AudioManager takes its common click,
    /// close and input names from composite rows 80 to 82, so a change here leaves those as they
    /// are.
    /// </summary>
    public static string sound_btnClick_01 = "ty_dj2.ogg";
    public static string sound_btnClick_02 = "ty_dj2.ogg";
    public static string sound_btnClick_buy_01 = "ty_gmtc.ogg";
    public static string sound_btnClick_buy_02 = "ty_gmcg.ogg";
    public static string sound_btnClick_close01 = "ty_gb2.ogg";
    public static string sound_btnClick_close02 = "ty_gb2.ogg";
    public static string sound_RewardView = "ty_jltc.ogg";
    public static string sound_RewardGet = "ty_jlfx.ogg";
    public static string sound_countdown_01 = "zd_djs.ogg";
    public static string sound_monsterGetCandy_01 = "zd_tglk.ogg";
    public static string sound_CandyBack_01 = "zd_tghg.ogg";
    public static string sound_clickBattleItem_01 = "zd_jh.ogg";
    public static string sound_clickBattleItem_02 = "zd_djkd.ogg";
    public static string sound_clickBattleItem_03 = "zd_mjdj.ogg";
    public static string sound_prohibit_01 = "zd_jzdj.ogg";
    public static string sound_demolishTower_01 = "zd_fytcc.ogg";
    public static string sound_levelUpTower_01 = "zd_fytsj.ogg";
    public static string sound_createTower_01 = "zd_fytjz.ogg";
    public static string sound_backToStage_01 = "ty_gb1.ogg";
    public static string sound_jingbao_01 = "zd_zhyb.ogg";
    public static string sound_taskFinish = "zd_rwwc.ogg";
    public static string sound_fishGoldNotEnough = "zd_ybbz.ogg";
    /// <summary>
    /// Neither list below holds this name or sound_monster_kaixin, so the random getters return
    /// them only if they are added there.
    /// </summary>
    public static string sound_monster_hit_01 = "gw_aida.ogg";
    public static string sound_monster_kaixin = "kaixin.ogg";
    public static string sound_monster_shengqi = "shengqi.ogg";
    public static string sound_monster_maren = "maren.ogg";
    public static string sound_monster_shangxin = "shangxin.ogg";
    public static string sound_monster_ganma = "ganma.ogg";
    public static string sound_monster_weiqu = "weiqu.ogg";
    public static string sound_monster_buyaoa = "buyaoa.ogg";
    public static string sound_monster_fanji = "fanji.ogg";
    public static string sound_monster_haoteng = "haoteng.ogg";
    public static string sound_monster_haipa = "haipa.ogg";
    public static string sound_monster_qiurao = "qiurao.ogg";
    public static string sound_monster_menheng = "menheng.ogg";
    public static string sound_monster_bukeneng = "bukeneng.ogg";
    public static string sound_inputSound = "ty_srk.ogg";

    /// <summary>
    /// Constants are copied into the calling code when it is compiled, so a changed name takes
    /// effect only after every assembly that uses it is rebuilt.
    /// </summary>
    public const string sound_victoryView = "zd_sljm.ogg";
    public const string sound_defeatView = "zd_sbjm.ogg";
    public const string sound_reviveView = "zd_fhtc.ogg";
    public const string sound_reviveSuccess = "zd_fhcg.ogg";
    public const string sound_magicNotEnough = "zd_mmnlbz.ogg";
    public const string sound_magicGet = "zd_mmnl.ogg";
    public const string sound_touchCatSkill = "zd_djjndj.ogg";
    public const string sound_banana_skill = "gw_xjjnyx.ogg";
    public const string sound_canbreakDead = "zd_zawph.ogg";
    public const string sound_catTruckDead = "zd_ysmsw.ogg";
    public const string sound_shipAnchor = "zdjz_ysc_ka.ogg";
    public const string sound_treeObsSpawnNpc = "zdjz_gwdl.ogg";
    public const string sound_AirdropFly = "zdjz_kt_fjfg.ogg";
    public const string sound_balloonBlast = "zdjz_kt_qqbz.ogg";
    public const string zdjz_zawdx = "zdjz_zawdx.ogg";
    public const string zd_fythx = "zd_fythx.ogg";
    public const string zd_fytdj = "zd_fytdj.ogg";
    public const string sound_catSkill = "zd_mmjn.ogg";

    /// <summary>
    /// Static initialisers run in textual order within one part of a class, so the voice fields
    /// must stay above this list; placed below it, they would go in as null. The list holds the
    /// values read at that time, and assigning a field later does not change it.
    /// </summary>
    public static List<string> sound_monsterHitList = new() { sound_monster_shengqi, sound_monster_maren };

    /// <summary>
    /// GetMonsterDeadSoundByRandom reads Count on every call, so with these ten names it asks for
    /// Range(0, 10), and an added name needs no other change. At least one name must remain,
    /// because indexing an empty list throws.
    /// </summary>
    public static List<string> sound_monsterDeadList = new()
    {
        sound_monster_shangxin,
        sound_monster_ganma,
        sound_monster_weiqu,
        sound_monster_buyaoa,
        sound_monster_fanji,
        sound_monster_haoteng,
        sound_monster_haipa,
        sound_monster_qiurao,
        sound_monster_menheng,
        sound_monster_bukeneng,
    };

    /// <summary>
    /// Unlike the names above, this entry has no .ogg extension, so a path joined from it has none
    /// either.
    /// </summary>
    public static string[] BattleBgMusicFilePath = { "sound_bg" };
}
