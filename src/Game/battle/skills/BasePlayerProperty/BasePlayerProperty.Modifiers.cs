/// <summary>Adding and removing modifiers; each lands in the item of its attribute under its effect's id.</summary>
public partial class BasePlayerProperty
{
    /// <param name="typeParam1">The force type of the per-force attributes, or the skill key of attack speed.</param>
    /// <param name="percentageValue">The percentage part of a base-defence change.</param>
    public virtual void AddProperty(PropertyType type, int effectID, float value, bool isUpdateAnimRate, int typeParam1, float percentageValue)
    {
        // Each case files the value under effectID, which is what RemoveProperty later uses to
        // find it, so both calls need the same type, effectID and typeParam1. A type without a
        // case is ignored without a log.
        switch (type)
        {
            case PropertyType.baseDamage:
                AddByForce(baseDamageAT, typeParam1, effectID, value, "oplog: 增加攻击加成类型参数异常 {0}");
                break;
            case PropertyType.extraDamage:
                AddByForce(extraDamageAT, typeParam1, effectID, value, "oplog: 额外伤害加成类型参数异常 {0}");
                break;
            case PropertyType.extraDefense:
                AddByForce(extraDefenseAT, typeParam1, effectID, value, "oplog: 额外防御加成类型参数异常 {0}");
                break;
            case PropertyType.criticalHitRate:
                critAT.AddProperty(effectID, value);
                break;
            case PropertyType.critMultiple:
                critMultipleAT.AddProperty(effectID, value);
                break;
            case PropertyType.attackSpeed:
                // The check sits here and not in AddAttackSpeedProperty, so a direct call to that
                // method skips it.
                if (CanTakeAttackSpeed(effectID))
                {
                    AddAttackSpeedProperty(typeParam1, effectID, value);
                }

                break;
            case PropertyType.attackRange:
                AttackRangeAT?.AddProperty(effectID, value);
                break;
            case PropertyType.moveSpeed:
                AddMoveSpeed(effectID, value, isUpdateAnimRate);
                break;
            case PropertyType.critDefense:
                critDefenseAT.AddProperty(effectID, value);
                break;
            case PropertyType.baseDefense:
                if (IsForceIndex(typeParam1, "oplog: 额外防御加成类型参数异常 {0}"))
                {
                    // The flat and percentage parts live in separate arrays because
                    // GetBaseDefenseTotal scales the base defence by the percentage before adding
                    // the flat part. With a defence of 100, a flat 20 and a percentage of 0.5, and
                    // no other modifiers, the sum is 20 + 1.5 x 100 = 170, which DefenseRate then
                    // turns into a fraction.
                    BaseDefenseAT[typeParam1].AddProperty(effectID, value);
                    BaseDefenseAT_p[typeParam1].AddProperty(effectID, percentageValue);
                }

                break;
        }
    }

    /// <summary>
    /// Takes no value: the effect id alone selects what is dropped. For attack speed typeParam1
    /// must be the skill key used when adding, and for the per-force attributes the same force
    /// index, or the modifier stays in its item.
    /// </summary>
    public virtual void RemoveProperty(PropertyType type, int effectID, bool isUpdateAnimRate, int typeParam1)
    {
        switch (type)
        {
            case PropertyType.baseDamage:
                RemoveByForce(baseDamageAT, typeParam1, effectID, "oplog: 移除攻击加成类型参数异常 {0}");
                break;
            case PropertyType.extraDamage:
                RemoveByForce(extraDamageAT, typeParam1, effectID, "oplog: 移除额外伤害加成类型参数异常 {0}");
                break;
            case PropertyType.extraDefense:
                RemoveByForce(extraDefenseAT, typeParam1, effectID, "oplog: 移除额外防御加成类型参数异常 {0}");
                break;
            case PropertyType.criticalHitRate:
                critAT.RemoveProperty(effectID);
                break;
            case PropertyType.critMultiple:
                critMultipleAT.RemoveProperty(effectID);
                break;
            case PropertyType.attackSpeed:
                RemoveAttackSpeed(effectID, typeParam1);
                break;
            case PropertyType.attackRange:
                AttackRangeAT?.RemoveProperty(effectID);
                break;
            case PropertyType.moveSpeed:
                RemoveMoveSpeed(effectID);
                break;
            case PropertyType.critDefense:
                critDefenseAT.RemoveProperty(effectID);
                break;
            case PropertyType.baseDefense:
                if (IsForceIndex(typeParam1, "oplog: 额外防御加成类型参数异常 {0}"))
                {
                    // Both parts go together, since adding stored one in each array under the same
                    // id.
                    BaseDefenseAT[typeParam1].RemoveProperty(effectID);
                    BaseDefenseAT_p[typeParam1].RemoveProperty(effectID);
                }

                break;
        }
    }

    /// <summary>Keeps the keys every set has, creating any that is missing, and drops the rest.</summary>
    public void AttackSpeedATDicDataReset()
    {
        // Walks from the end so that RemoveAt shifts only entries already visited; going forward
        // would skip the entry after each removed one.
        for (int i = attackSpeedATDic.Count - 1; i >= 0; i--)
        {
            int key = attackSpeedATDic.GetAt(i).Key;
            if (key != AllSkillsSpeedKey && key != NormalAttackSpeedKey)
            {
                attackSpeedATDic.RemoveAt(i);
            }
        }

        // A set from the pool keeps its two items: an item is made only for a key that has none.
        if (!attackSpeedATDic.ContainsKey(AllSkillsSpeedKey))
        {
            attackSpeedATDic.Add(AllSkillsSpeedKey, new PropertyItem());
        }

        if (!attackSpeedATDic.ContainsKey(NormalAttackSpeedKey))
        {
            attackSpeedATDic.Add(NormalAttackSpeedKey, new PropertyItem());
        }
    }

    /// <summary>
    /// Stores a bonus under a skill's key, making the item on first use. GetAttackSpeedBySkillID
    /// later sums the keys that apply: with 0.1 under the skill's own key, 0.2 under the normal
    /// attack's and 0.3 under the key of all skills, the normal attack gets 0.6 plus the entity's
    /// extra bonus. Another skill whose own key holds 0.1 gets 0.4.
    /// </summary>
    public void AddAttackSpeedProperty(int typeParam, int effectID, float value)
    {
        if (!attackSpeedATDic.TryGetValue(typeParam, out PropertyItem? item))
        {
            item = new PropertyItem();
            attackSpeedATDic[typeParam] = item;
            // The new item also joins propertyItemLst, and it is initialised before the first
            // value goes in.
            propertyItemLst.Add(item);
            item.InitData();
        }

        item.AddProperty(effectID, value);
    }

    public virtual void UpdateAnimRate() => ownerPlayer?.UpdateAnimRateJudge(true);

    /// <summary>The walker restarts its leg so that the new speed takes effect at once.</summary>
    public virtual void MoveSpeedUpdate() => ownerPlayer?.Move?.ContinueMovePath();

    /// <summary>
    /// Map elements are skipped silently, whereas an attack speed change on one logs an error.
    /// </summary>
    private void AddMoveSpeed(int effectID, float value, bool isUpdateAnimRate)
    {
        if (IsOwnerMapElem)
        {
            return;
        }

        moveSpeed.AddProperty(effectID, value);
        // Must follow the stored modifier: the final speed is computed from moveSpeed when read,
        // so a leg restarted earlier would still see the old value.
        MoveSpeedUpdate();
        if (isUpdateAnimRate)
        {
            ownerPlayer?.UpdateAnimRateJudge(true);
        }
        else
        {
            ownerPlayer?.AddAnimFixedCount(1, true, true);
        }
    }

    /// <summary>
    /// Drops the modifier first and restarts the leg afterwards, so that the walker picks up the
    /// speed without it.
    /// </summary>
    private void RemoveMoveSpeed(int effectID)
    {
        if (IsOwnerMapElem)
        {
            return;
        }

        moveSpeed.RemoveProperty(effectID);
        MoveSpeedUpdate();
        ownerPlayer?.ReduceAnimFixedCount(1, true, true);
    }

    /// <summary>
    /// Accepts only an owner that is not a map element and has normal attack data; a missing owner
    /// or skill fails the second test too. Each refusal is logged with the effect id, and
    /// AddProperty then stores nothing.
    /// </summary>
    private bool CanTakeAttackSpeed(int effectID)
    {
        if (IsOwnerMapElem)
        {
            Debuger.LogError(string.Format("oplog: 攻击速度加成作用的目标是地图元素 player name={0} effectID={1}", OwnerName, effectID));
            return false;
        }

        if (ownerPlayer?.Skill?.NormalSkillData is null)
        {
            Debuger.LogError(string.Format("oplog: 攻击速度加成作用的目标没有普攻技能 player name={0} effectID={1}", OwnerName, effectID));
            return false;
        }

        return true;
    }

    /// <summary>
    /// Applies the same two conditions as CanTakeAttackSpeed but logs its own messages. A key
    /// without an item is passed over quietly, so removing a bonus whose item is already gone does
    /// no harm.
    /// </summary>
    private void RemoveAttackSpeed(int effectID, int key)
    {
        if (IsOwnerMapElem)
        {
            Debuger.LogError("oplog: 移除攻速加成的角色是地图元素  ownerPlayer.name= " + OwnerName);
            return;
        }

        if (ownerPlayer?.Skill?.NormalSkillData is null)
        {
            Debuger.LogError(string.Format("oplog: 移除攻速加成错误,角色没有普攻技能  effectID = {0} ownerPlayer.name= {1}", effectID, OwnerName));
            return;
        }

        // An exception is logged and goes no further, so the caller carries on with its own
        // clean-up. The owner's name is logged only while its game object exists; the error text
        // is logged either way.
        try
        {
            if (attackSpeedATDic.TryGetValue(key, out PropertyItem? item))
            {
                item.RemoveProperty(effectID);
            }
        }
        catch (Exception e)
        {
            if (ownerPlayer?.GetGameObject() is not null)
            {
                Debuger.LogError("oplog: 移除攻速加成错误 ownerPlayer.name= " + OwnerName);
            }

            Debuger.LogError("oplog: 移除攻速加成错误 error= " + e.Message);
        }
    }

    /// <summary>
    /// Force types index two-way tables, so only 0 and 1 pass. Any other number, such as 2 or -1,
    /// is put into the caller's message, logged and refused before an array is touched.
    /// </summary>
    private static bool IsForceIndex(int index, string message)
    {
        if (index is 0 or 1)
        {
            return true;
        }

        Debuger.LogError(string.Format(message, index));
        return false;
    }

    /// <summary>
    /// A refused index leaves the arrays unchanged; the message names the attribute, so the log
    /// shows which change was dropped.
    /// </summary>
    private static void AddByForce(PropertyItem[] items, int index, int effectID, float value, string message)
    {
        if (IsForceIndex(index, message))
        {
            items[index].AddProperty(effectID, value);
        }
    }

    private static void RemoveByForce(PropertyItem[] items, int index, int effectID, string message)
    {
        if (IsForceIndex(index, message))
        {
            items[index].RemoveProperty(effectID);
        }
    }
}
