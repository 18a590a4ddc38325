// Enums of attributes, skills and effects. The values are stored in tables.

/// <summary>How a modifier item folds its values into one number.</summary>
public enum PropertyGetType
{
    none = 0,
    max = 1,
    max_maxOne = 2,
    min = 3,
    total = 4,
    total_maxOne = 5,
    product_plusOne = 6,
    max_mul = 7,
    maxAdd = 8,
    maxReduce = 9,
}

/// <summary>What an attribute modifier changes.</summary>
public enum PropertyType
{
    none = 0,
    baseDamage = 1,
    extraDamage = 2,
    extraDefense = 3,
    criticalHitRate = 4,
    critMultiple = 5,
    attackSpeed = 6,
    attackRange = 7,
    moveSpeed = 8,
    critDefense = 9,
    baseDefense = 10,
}

/// <summary>The kind of a skill row.</summary>
public enum SkillType
{
    none = 0,
    catSkill = 1,
    towerNormalSkill = 2,
}

/// <summary>How an entity turns to face its target.</summary>
public enum RotateType
{
    free = 0,
    cross = 1,
    lockPos = 2,
    leftAndRight = 3,
}

/// <summary>The condition a skill component waits for.</summary>
public enum CompConditionType
{
    NoneNone = -1,
    None = 0,
    UnLockInRange = 2,
    selfDead = 3,
    targetDead = 4,
    pctHPBelow = 5,
    targetPctHPBelow = 6,
    haveTargetInRange = 7,
}

/// <summary>Control states that effects put a tower in; the argument of its effect-state events.</summary>
public enum EffectStateType
{
    normal = 0,
    sleep = 1,
    frozen = 2,
    vertigo = 3,
    max = 4,
}

/// <summary>Effect classes by the effect table's type code; the value name is the class name. Buffs start at 1000.</summary>
public enum EffectType
{
    EffectHp = 1,
    EffectGetEnergy = 2,
    EffectReturnToOrigin = 3,
    EffectSummon = 4,
    EffectTowerStrengthen = 6,
    EffectAddHP = 8,
    EffectChangeMoveAnims = 9,
    EffectTriggerEffect = 10,
    EffectDismantleTower = 11,
    EffectCreateTower = 12,
    EffectRemoveEffect = 13,
    EffectExtraHurt = 14,
    EffectExtraAttribute = 15,
    EffectTowerLevelUp = 20,
    EffectRemoveRoad = 30,
    EffectRemoveSummonPlayer = 40,
    EffectCreatePlayer = 50,
    EffectRemovePlayer = 60,
    EffectPlayerLevelDown = 70,
    EffectAttributeTransfer = 80,
    EffectPlayerAttributeChange = 81,
    EffectPlayerMaxHP = 82,
    EffectSkipWaves = 90,
    EffectAddTime = 91,
    BuffEmpty = 1000,
    BuffRecoveryOverTime = 1010,
    BuffDamageOverTime = 1011,
    BuffControlMove = 1012,
    BuffSleep = 1013,
    BuffJumpMove = 1014,
    BuffAddAttributes = 1015,
    BuffReduceAttributes = 1016,
    BuffSizeChange = 1017,
    BuffParalysis = 1018,
    BuffCondition = 1019,
    BuffSkillCooldownsAddition = 1020,
    BuffTowerConsumeAddition = 1030,
    BuffTimer = 1040,
    BuffSpread = 1050,
    BuffTargetPosChange = 1060,
    BuffAddUpReward = 1070,
    BuffPlayerCondition = 1080,
    BuffFocusFire = 1090,
    BuffPlayerAttributeState = 1100,
    BuffUnderground = 1101,
    BuffInvisible = 1102,
    BuffManifesting = 1109,
    BuffSlideMove = 1110,
    BuffAnimEvent = 1120,
    BuffChangeMoveAnims = 1130,
    BuffValuePropertyConversion = 1140,
    BuffPlayerState = 1150,
    BuffEffectImmune = 1160,
    BuffTargetChangeBehaviour = 1170,
    BuffFetterRange = 1180,
    BuffSummonPlayer = 1190,
    BuffHidePlayerModel = 1200,
    BuffChangeMaterial = 1201,
    BuffFrozen = 1210,
    BuffPlayerAttributeChange = 1220,
    BuffHurtDivideEqually = 1230,
    BuffIgnorePlayerAttribute = 1240,
    BuffMapItemOperateType = 1250,
    BuffAutoPath = 1251,
    BuffSkillArea = 1260,
    BuffShield = 1270,
    BuffSameTowerEffect = 1280,
    BuffTargetMove = 1290,
    BuffAddAttributesTimes = 1300,
    BuffGetGolds = 1310,
    BuffFogOfWar = 1320,
}

/// <summary>The kind of a hit, passed to the target's damage condition.</summary>
public enum HurtType
{
    normal = 1,
    aoe = 2,
}

/// <summary>Range shapes of a skill component.</summary>
public enum EffectRangeType
{
    None = 0,
    OnlySkiller = 1,
    OnlyTarget = 2,
    All = 3,
    SkillerInRange = 4,
    TargetInRange = 5,
    TargetInCross = 6,
    SkillerInAngleRange = 7,
    SpecificSkillerInRange = 8,
    SkillerAheadStraight = 9,
    SkillerHorizontal = 10,
    SkillerCross = 11,
}

/// <summary>How a new effect's visual relates to one of the same id already on the entity.</summary>
public enum FxRepeatType
{
    none = 0,
    coexist = 1,
    resetTime = 2,
    onlyOne = 3,
}

/// <summary>Battle currencies that effects grant.</summary>
public enum CurrencyType
{
    none = 0,
    magic = 1,
    fishGold = 2,
    skillPoint = 3,
    luckGold = 4,
}

/// <summary>Where luck gold came from; written into source texts by name.</summary>
public enum LuckGoldSource
{
    none = 0,
    effectId = 1,
}
