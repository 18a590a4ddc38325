/// <summary>Attack strengthening: extra targets and a replacement of the normal skill.</summary>
public partial class TowerAttackModeBase
{
    /// <summary>A two-number or never-ending "AddAttackNum" is permanent; any other is counted per attack.</summary>
    public virtual void TowerStrengthen(Dictionary<string, List<float>> data)
    {
        if (data.TryGetValue(AddAttackNum, out var add) && add.Count > 0)
        {
            extraAttackType = (int)add[0];
            // 1, 2 or 1, 2, -1 raises the permanent number by 2, and repeated calls add up. 1, 2,
            // 3 is stored instead, replaces an earlier entry, and is added by GetExtraNum while
            // its third number is above 0.
            if (add.Count == 2 || (add.Count > 2 && add[2] == -1f))
            {
                extraAttackTargetNum += (int)add[1];
            }
            else
            {
                towerStrengthenData[AddAttackNum] = new List<float>(add);
            }

            // Without a fourth number the interval falls back to 0, so the extra attacks go out
            // together.
            extraAttackInterval = add.Count >= 4 ? add[3] : 0f;
            if (extraAttackType == 2)
            {
                extraAttackDisInterval = add.Count >= 5 ? add[4] : 0f;
            }

            if (data.TryGetValue(AddAttackSkill, out var skills))
            {
                foreach (var skill in skills)
                {
                    // Appended behind earlier skills; AttackExtraTarget matches this order to the
                    // monsters it finds.
                    addAttackSkillLst.Add((int)skill);
                }
            }
        }

        if (data.TryGetValue(ReplaceSkillID, out var replace) && replace.Count > 0)
        {
            towerStrengthenData[ReplaceSkillID] = new List<float>(replace);
            var skill = TowerSkill;
            if (skill is not null)
            {
                // The skill is added before its cooldown is started, with the normal skill's
                // cooldown as the length.
                skill.AddSkillJudge((int)replace[0], 0);
                skill.EnterSkillCD((int)replace[0], skill.NormalSkillCd, true, false);
            }
        }
    }

    public bool TryGetTowerStrengthenData(string key, out float value)
    {
        value = 0f;
        // The second number acts as a switch: 50, 3 returns 50, while 50, 0 or a single number
        // returns false with a value of 0.
        if (towerStrengthenData.TryGetValue(key, out var entry) && entry.Count > 1 && entry[1] != 0f)
        {
            value = entry[0];
            return true;
        }

        return false;
    }
}
