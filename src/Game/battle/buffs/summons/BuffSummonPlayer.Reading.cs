/*
 * Turns the effect row's param_lst into the fields that the summoning and trigger code reads.
 * OnInit resets them through BaseDataInit, then overwrites those whose keys are present, so a
 * missing key leaves its default. Nested values use "&" between entries and "~" between the parts
 * of an entry, which Entry and Numbers take apart.
 */
using CatDefence.Engine;

/// <summary>The summon's parameter text: what it calls, how many, and what it casts on them and when.</summary>
public partial class BuffSummonPlayer
{
    public override void OnInit()
    {
        base.OnInit();
        // Must come before the reading: the skill lists are appended to, so ids from an earlier
        // use would otherwise stay in them.
        BaseDataInit();
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
        if (pairs.TryGetValue("summonData", out string? summon))
        {
            List<float> n = Numbers(summon);
            // With fewer than three readable numbers the count stays 0 and nothing is summoned.
            if (n.Count >= 3)
            {
                summonType = (CreatePlayerType)(int)n[0];
                summonID = (int)n[1];
                summonCount = (int)n[2];
            }
        }

        if (pairs.TryGetValue("posInterval", out string? interval) && StringHelper.TryParseFloat(interval, out float d))
        {
            summonPosInterval = d;
        }

        if (pairs.TryGetValue("curHPData", out string? hp) && StringHelper.TryParseFloat(hp, out float share))
        {
            // A share of maximum HP: 0.5 on a monster with 301 gives 150, rounded down. The
            // default of 1 leaves HP as spawned.
            curHPPer = share;
        }

        if (pairs.TryGetValue("triggerCon", out string? condition))
        {
            ReadTriggerCon(condition);
        }

        if (pairs.TryGetValue("triggerOnce", out string? once))
        {
            foreach (string entry in once.Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                (string name, List<float> n) = Entry(entry);
                if (name == "type" && n.Count > 0)
                {
                    // Needed along with the ids: the default 0 is neither FiresSkills nor
                    // FiresEffects, so TriggerSkill does nothing with it.
                    triggerOnceType = (int)n[0];
                }
                else if (name == "data")
                {
                    triggerOnceSkill.AddRange(n.Select(v => (int)v));
                }
            }
        }
    }

    /// <summary>
    /// For example, "type~1&amp;data~12~13&amp;condition~101~0.3" fires skills 12 and 13 once the
    /// carrier's HP percentage value is at or below 0.3. Unknown names are ignored.
    /// </summary>
    private void ReadTriggerCon(string text)
    {
        foreach (string entry in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            (string name, List<float> n) = Entry(entry);
            switch (name)
            {
                case "type" when n.Count > 0:
                    triggerType = (int)n[0];
                    break;
                case "data":
                    triggerSkill.AddRange(n.Select(v => (int)v));
                    break;
                case "condition" when n.Count > 0:
                    conditionType = (int)n[0];
                    if (conditionType == LowHpCondition && n.Count > 1)
                    {
                        lowerThanHPPer = n[1];
                    }

                    break;
                case "randomNum" when n.Count > 0:
                    // Any value but 0 also stops the skills from firing at the summoning, as
                    // AddSummonPlayer checks. Under the low HP condition, 0 picks all the
                    // monsters.
                    chooseTargetCount = (int)n[0];
                    break;
                case "intervalLimit" when n.Count > 0:
                    // The first number starts the countdown, so it delays the first firing; the
                    // second is loaded after each firing. "intervalLimit~3~8" waits 3, then at
                    // least 8 between firings. A second number of 0 or less also makes
                    // TriggerSkill release skills directly through the caster instead of through
                    // battleControl.
                    triggerDelay = triggerIntervalAUT = n[0];
                    triggerMinInterval = n.Count > 1 ? n[1] : 10f;
                    break;
            }
        }
    }

    /// <summary>An entry is a name followed by "~"-separated numbers.</summary>
    private static (string Name, List<float> Numbers) Entry(string entry)
    {
        string[] parts = entry.Split('~');
        var numbers = new List<float>();
        for (int i = 1; i < parts.Length; i++)
        {
            // An unreadable part is left out, not stored as 0, so later numbers move up; callers
            // check the count before they index.
            if (StringHelper.TryParseFloat(parts[i], out float v))
            {
                numbers.Add(v);
            }
        }

        return (parts[0], numbers);
    }

    /// <summary>
    /// Unlike Entry, reads from the first part on, since this text has no leading name.
    /// </summary>
    private static List<float> Numbers(string text)
    {
        var numbers = new List<float>();
        foreach (string part in text.Split('~'))
        {
            if (StringHelper.TryParseFloat(part, out float v))
            {
                numbers.Add(v);
            }
        }

        return numbers;
    }

    /// <summary>
    /// OnShutdown also calls this, but only after RemoveAllSummonPlayer: replacing allSummonPlayer
    /// first would lose the monsters whose callbacks still have to be removed.
    /// </summary>
    public void BaseDataInit()
    {
        summonType = CreatePlayerType.monster;
        summonID = 0;
        summonCount = 0;
        allSummonPlayer = new List<BasePlayer>();
        summonPosInterval = 1f;
        triggerType = FiresSkills;
        triggerSkill = new List<int>();
        conditionType = 0;
        chooseTargetCount = 0;
        curChooseTarget = new List<BasePlayer>();
        lowerThanHPPer = 0f;
        triggerDelay = 0f;
        triggerMinInterval = 10f;
        triggerIntervalAUT = 0f;
        triggerOnceType = 0;
        triggerOnceSkill = new List<int>();
        curHPPer = 1f;
    }
}
