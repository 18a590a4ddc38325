/*
 * Turns the number lists parsed by FxAttribute into typed bullet settings that other code reads as
 * properties. FXAttributeInit in the base stores the owner and calls BaseAttributeReset, which
 * restores the defaults here. SetFxProperty then lets the base parse the text into the shared
 * entry map, walks that map key by key, and finally passes the speed to the owning visual. It can
 * be applied several times, first to set and then to add, so the result depends on the order of
 * the calls.
 */
using CatDefence.Engine;

/// <summary>
/// The bullet values of a visual's parameter text: flight, homing, bounces, reflections, penetration,
/// trigger distances, released skills and shadow. Distances given in cells are held in world units.
/// </summary>
public class BulletAttribute : FxAttribute
{
    public BulletAttribute() => ResetBulletValues();

    public float bulletSpeed { get; set; }

    public bool followBullet { get; set; }

    public int spreadNum { get; set; }

    public float spreadDeca { get; set; }

    public float spreadDecaMin { get; set; }

    public int surplusReflNum { get; set; }

    public int noneReflEdgeColSkill { get; set; }

    public float spreadDis { get; set; }

    public bool spreadCanbreak { get; set; }

    public int spreadEnd_skill { get; set; }

    public int penetrateNum { get; set; }

    public int penetrateEndSkill { get; set; }

    public float collisionRadius { get; set; }

    public int reFindTargetNum { get; set; }

    /// <summary>
    /// Held in world units together with its square below; a change to one needs the other
    /// recomputed.
    /// </summary>
    public float t_moveDis { get; set; }

    public float t_moveDisSqr { get; set; }

    public List<int> t_moveDis_skill { get; set; } = new();

    public int t_moveDis_skill_br { get; set; }

    public List<int> t_moveFinish_skill { get; set; } = new();

    public int t_moveFinish_br { get; set; }

    public float t_moveFinishDis { get; set; }

    public bool isHaveShadow { get; set; }

    public string EffectPlayerParam { get; set; } = string.Empty;

    public Vector3 Scale { get; set; }

    /// <summary>
    /// Three names here differ by little: t_moveDisBr is the distance of the t_moveDis_br entry,
    /// t_moveDis_Br is that entry's second number, and t_moveDis_skill_br belongs to the
    /// t_moveDis_skill entry.
    /// </summary>
    public float t_moveDisBr { get; set; }

    public float t_moveDisSqrBr { get; set; }

    public int t_moveDis_Br { get; set; }

    public int moveFinish_fx { get; set; }

    public int accelerateType { get; set; }

    public int goFinishSkill { get; set; }

    public int backFinishSkill { get; set; }

    public List<int> t_col_target_skill { get; set; } = new();

    public int fixedRot { get; set; }

    public int noTarget { get; set; }

    public int noFind { get; set; }

    public int invincible { get; set; }

    public List<int> firstSkillData { get; set; } = new();

    public int forwardUpdateType { get; set; }

    public bool colTriggerStay { get; set; }

    public int notTargetBr { get; set; }

    public bool towerAckRange { get; set; }

    /// <summary>Hits counted so far.</summary>
    public int attackTargetNum { get; set; }

    /// <summary>
    /// Also reached from FXAttributeInit, so an attribute taken up by a new visual starts without
    /// the values of the last one.
    /// </summary>
    public override void BaseAttributeReset()
    {
        base.BaseAttributeReset();
        ResetBulletValues();
    }

    private void ResetBulletValues()
    {
        bulletSpeed = 0f;
        followBullet = false;
        spreadNum = 0;
        spreadDeca = 0f;
        spreadDecaMin = 0f;
        surplusReflNum = 0;
        noneReflEdgeColSkill = 0;
        spreadDis = 0f;
        spreadCanbreak = false;
        spreadEnd_skill = 0;
        penetrateNum = 0;
        penetrateEndSkill = 0;
        // Not all defaults are zero: this radius, the unit scale, t_moveDis_skill_br, noTarget,
        // noFind and invincible start at other values, which hold when a text leaves their entries
        // out.
        collisionRadius = 0.1f;
        reFindTargetNum = 0;
        t_moveDis = 0f;
        t_moveDisSqr = 0f;
        // Lists are emptied in place, so a reference to one obtained earlier sees the change.
        t_moveDis_skill.Clear();
        t_moveDis_skill_br = 1;
        t_moveFinish_skill.Clear();
        t_moveFinish_br = 0;
        t_moveFinishDis = 0f;
        isHaveShadow = false;
        EffectPlayerParam = string.Empty;
        Scale = Vector3.One;
        t_moveDisBr = 0f;
        t_moveDisSqrBr = 0f;
        t_moveDis_Br = 0;
        moveFinish_fx = 0;
        accelerateType = 0;
        goFinishSkill = 0;
        backFinishSkill = 0;
        t_col_target_skill.Clear();
        fixedRot = 0;
        noTarget = 1;
        noFind = 1;
        invincible = 1;
        firstSkillData.Clear();
        forwardUpdateType = 0;
        colTriggerStay = false;
        notTargetBr = 0;
        towerAckRange = false;
        attackTargetNum = 0;
    }

    /// <summary>
    /// Set mode (1) replaces the values and lists; add mode (2) adds to the marked values and appends to
    /// the lists. A required number that is missing throws after the entries before it are applied.
    /// </summary>
    public override void SetFxProperty(string? str, int setType)
    {
        // The base gets 1 in both modes, so a linkScale entry replaces the old rate even when the
        // bullet values are being added to.
        base.SetFxProperty(str, 1);
        // On an empty text the base keeps the entry map of the text before it. Without this return
        // those entries would be applied again, and in add mode counted twice.
        if (string.IsNullOrEmpty(str))
        {
            return;
        }

        // The two flags are not opposites: add decides about numbers, set about clearing lists. A
        // type other than 1 and 2 would replace numbers yet append to lists.
        bool add = setType == 2;
        bool set = setType == 1;
        float cell = StaticData.MapElemScale;
        // Keys without a case are passed over here and stay readable through ExtraParam. The lists
        // in the map are shared with the text cache, so this loop must not change them.
        foreach (var (key, v) in extraParamDic)
        {
            switch (key)
            {
                case "speed":
                    // With 5 held and 2 in the text, add mode gives 7 and set mode gives 2.
                    bulletSpeed = add ? bulletSpeed + First(v, key) : First(v, key);
                    break;
                case "follow":
                    // Exactly 1 switches this on, while bulletShadow accepts any number but 0: a 2
                    // means no following but a shadow.
                    followBullet = First(v, key) == 1f;
                    break;
                case "accelerateType":
                    accelerateType = (int)First(v, key);
                    break;
                case "collisionRadius":
                    collisionRadius = add ? collisionRadius + First(v, key) : First(v, key);
                    break;
                case "colTriggerStay":
                    colTriggerStay = First(v, key) == 1f;
                    break;
                case "bulletShadow":
                    isHaveShadow = First(v, key) != 0f;
                    break;
                case "scale":
                    // Needs three numbers and replaces the scale in both modes. The transform
                    // takes it at once, which also overwrites a width stretch the base has just
                    // made for fxScaleType 2.
                    Scale = new Vector3(At(v, 0, key), At(v, 1, key), At(v, 2, key));
                    if (ownerFX?.GetTransform() is { } trans)
                    {
                        trans.LocalScale = Scale;
                    }

                    break;
                case "forwardUpdateType":
                    forwardUpdateType = (int)First(v, key);
                    break;
                case "fixedRot":
                    fixedRot = (int)First(v, key);
                    break;
                case "noTarget":
                    noTarget = (int)First(v, key);
                    break;
                case "noFind":
                    noFind = (int)First(v, key);
                    break;
                case "invincible":
                    invincible = (int)First(v, key);
                    break;
                case "effectParam":
                    // A 0 clears the text; another number leaves it as it is.
                    if (First(v, key) == 0f)
                    {
                        EffectPlayerParam = string.Empty;
                    }

                    break;
                case "towerAckRange":
                    towerAckRange = First(v, key) == 1f;
                    break;
                case "penetrateNum":
                    // The cast cuts off the fraction before adding: 2 held plus 1.9 gives 3.
                    penetrateNum = add ? penetrateNum + (int)First(v, key) : (int)First(v, key);
                    // The optional second number is replaced, not added, in both modes; an entry
                    // with one number sets it to 0. The reflNum entry works the same way.
                    penetrateEndSkill = v.Count > 1 ? (int)v[1] : 0;
                    break;
                case "spreadNum":
                    spreadNum = add ? spreadNum + (int)First(v, key) : (int)First(v, key);
                    break;
                case "spreadDis":
                    // The text counts cells and the held value is in world units, so just the new
                    // number is scaled; scaling the sum would convert the held part twice.
                    spreadDis = (add ? spreadDis : 0f) + (First(v, key) * cell);
                    break;
                case "spreadDecay":
                    spreadDeca = add ? spreadDeca + First(v, key) : First(v, key);
                    break;
                case "spreadDecayMin":
                    spreadDecaMin = add ? spreadDecaMin + First(v, key) : First(v, key);
                    break;
                case "spreadCanbreak":
                    spreadCanbreak = First(v, key) == 1f;
                    break;
                case "spreadEndSkill":
                    spreadEnd_skill = (int)First(v, key);
                    break;
                case "reFindTargetNum":
                    reFindTargetNum = add ? reFindTargetNum + (int)First(v, key) : (int)First(v, key);
                    break;
                case "notTargetBr":
                    notTargetBr = (int)First(v, key);
                    break;
                case "reflNum":
                    surplusReflNum = add ? surplusReflNum + (int)First(v, key) : (int)First(v, key);
                    noneReflEdgeColSkill = v.Count > 1 ? (int)v[1] : 0;
                    break;
                case "t_moveDis_skill":
                    t_moveDis = (add ? t_moveDis : 0f) + (First(v, key) * cell);
                    // Squares the total, not the added part: 3 cells held plus 2 make 25 square
                    // cells, not 9 + 4 = 13.
                    t_moveDisSqr = t_moveDis * t_moveDis;
                    if (set)
                    {
                        t_moveDis_skill.Clear();
                    }

                    // Layout: distance, branch number, then any count of skill ids. The entry 3,
                    // 2, 501, 502 gives 3 cells, branch 2 and skills 501 and 502. The second
                    // number is required, the ids are not.
                    t_moveDis_skill_br = (int)At(v, 1, key);
                    for (int i = 2; i < v.Count; i++)
                    {
                        t_moveDis_skill.Add((int)v[i]);
                    }

                    break;
                case "t_moveDis_br":
                    t_moveDisBr = (add ? t_moveDisBr : 0f) + (First(v, key) * cell);
                    t_moveDisSqrBr = t_moveDisBr * t_moveDisBr;
                    t_moveDis_Br = (int)At(v, 1, key);
                    // The meaning of the later numbers depends on the second one. 4, 1, 601, 602
                    // sets goFinishSkill to 601 and backFinishSkill to 602; 4, 2, 700 puts 700
                    // into both goFinishSkill and moveFinish_fx. Numbers left out keep the earlier
                    // values.
                    if (v.Count > 2)
                    {
                        goFinishSkill = (int)v[2];
                        if (t_moveDis_Br == 2)
                        {
                            moveFinish_fx = (int)v[2];
                        }
                    }

                    if (t_moveDis_Br == 1 && v.Count > 3)
                    {
                        backFinishSkill = (int)v[3];
                    }

                    break;
                case "t_moveFinishDis":
                    t_moveFinishDis = (add ? t_moveFinishDis : 0f) + (First(v, key) * cell);
                    break;
                case "t_moveFinish_br":
                    t_moveFinish_br = (int)First(v, key);
                    break;
                case "t_moveFinish_skill":
                    Fill(t_moveFinish_skill, v, set);
                    break;
                case "t_col_target_skill":
                    Fill(t_col_target_skill, v, set);
                    break;
                case "firstSkill":
                    Fill(firstSkillData, v, set);
                    break;
            }
        }

        // Done once after the loop, so the visual gets the summed speed, also when the text has no
        // speed entry. An entry that throws skips this step.
        ownerFX?.Property.SetCurBaseMoveSpeed(bulletSpeed);
    }

    /// <summary>
    /// Copies the numbers as whole ids into the attribute's own list, which keeps the cached source
    /// list unchanged. Appending does not filter duplicates: 501 held plus 501 gives two entries.
    /// </summary>
    private static void Fill(List<int> list, List<float> values, bool set)
    {
        if (set)
        {
            list.Clear();
        }

        foreach (var value in values)
        {
            list.Add((int)value);
        }
    }
}
