/*
 * Decides whether one effect row may act on a hit's target, from the limit text of that row.
 * CreateEffectsFromSnapshots asks IsRightTargetLimitType for each effect id after the chance roll
 * and before the repeat rules, so a false answer drops that id alone and the hit goes on. The text
 * is split into key and value pairs, PassesLimit sends each pair to the test for its key, and the
 * first failure ends the walk. Values are read as integer lists through Ints and FirstInt. The
 * path keys also read the battle manager, which Take sets before the creator runs.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The target limits of an effect row: every named pair must pass; unknown keys are ignored.</summary>
public partial class EffectsCreator
{
    private const int TowerKind = 1;

    private const int MonsterKind = 2;

    private const int BlockKind = 3;

    /// <summary>Cat-row fields of a tower, read as integers.</summary>
    private const string CatProfessionField = "cat_profession";

    private const string CatAttributeField = "cat_attribute";

    public bool IsRightTargetLimitType(BasePlayer? skiller, BasePlayer? target, Vector2Int targetPos, string limitData)
    {
        if (string.IsNullOrEmpty(limitData))
        {
            return true;
        }

        foreach (KeyValuePair<string, string> pair in StringHelper.GetSplitStringToDictionarySS(limitData, '|', ':'))
        {
            if (!PassesLimit(pair.Key, pair.Value, skiller, target, targetPos))
            {
                return false;
            }
        }

        return true;
    }

    private bool PassesLimit(string key, string value, BasePlayer? skiller, BasePlayer? target, Vector2Int targetPos)
    {
        switch (key)
        {
            case "targetType":
                return IsRightTargetType(target, value);
            case "npcAbyType":
                return IsRightNpcAbilityType(target, value);
            case "npcDebuff":
                return IsRightNpcDebuffState(target, value);
            case "npcLevel":
                return IsRightNpcLevel(target, value);
            case "catProfession":
                // A target that is no tower, or is missing, passes here and under catQuality;
                // towerLockAttack and targetType refuse it instead.
                return target is not PlayerTower tower || IsRightCatProfessionType(tower, value);
            case "catQuality":
                return target is not PlayerTower qualityTower || IsCorrectCatQuality(qualityTower, value);
            case "skillerLevel":
                // The tower's level must equal the number exactly; a caster that is no tower
                // passes.
                return skiller is not PlayerTower caster || caster.GetTowerLevel() == FirstInt(value);
            case "towerLockAttack":
                return IsRightLockAttack(target, value);
            case "autoPathfinding":
                // 1 asks for automatic pathfinding to be on, any other number or an empty list for
                // it to be off. A missing battle or stage counts as off.
                return (FirstInt(value) == 1) == (battleManager?.Stage?.IsAutoPathfinding ?? false);
            case "pathRight":
                // The value is not read. Only with automatic pathfinding on does the target cell
                // matter, and the first operand has then already proved battleManager non-null.
                return !(battleManager?.Stage?.IsAutoPathfinding ?? false)
                    || (battleManager.battleControl?.IsCanBuildTowerOnNoneRoadMap(targetPos) ?? false);
            case "limitID":
                // Without a target this fails, while excludeID passes.
                return target is not null && Ints(value).Contains(target.PlayerData.id);
            case "excludeID":
                return target is null || !Ints(value).Contains(target.PlayerData.id);
            default:
                return true;
        }
    }

    /// <summary>Mode 1: every kind test holds; mode 2: at least one holds. A negative kind asks for "not that kind".</summary>
    public bool IsRightTargetType(BasePlayer? target, string limitData)
    {
        if (target is null)
        {
            return false;
        }

        List<int> values = Ints(limitData);
        if (values.Count == 0)
        {
            return false;
        }

        int mode = values[0];
        int kinds = values.Count - 1;
        int held = 0;
        for (int i = 1; i < values.Count; i++)
        {
            if (IsKind(target, values[i]))
            {
                held++;
            }
        }

        // "1~-1~-2" gives mode 1 with two kinds: a breakable block holds both and passes, a tower
        // holds only "not monster" and fails. The kinds > 0 test keeps a bare "1" from passing as
        // 0 == 0.
        return mode switch
        {
            1 => kinds > 0 && held == kinds,
            2 => held > 0,
            _ => false,
        };
    }

    /// <summary>A kind the table does not know tests false, with or without a sign.</summary>
    private static bool IsKind(BasePlayer target, int kind)
    {
        bool matches;
        switch (Math.Abs(kind))
        {
            case TowerKind:
                matches = target is PlayerTower;
                break;
            case MonsterKind:
                matches = target is NpcMonster;
                break;
            case BlockKind:
                matches = target is MapElemCanBreakBlock;
                break;
            default:
                return false;
        }

        return kind < 0 ? !matches : matches;
    }

    public bool IsRightNpcAbilityType(BasePlayer? target, string limitData)
    {
        if (target is null)
        {
            return false;
        }

        foreach (int v in Ints(limitData))
        {
            int ability = Math.Abs(v);
            // The sign is dropped first, so an undefined ability fails the limit even when it is
            // negated.
            if (!Enum.IsDefined(typeof(NpcAbilityType), ability))
            {
                Debuger.LogError(string.Format("oplog: npc能力类型中没有该数据 {0}", ability));
                return false;
            }

            if (target is PlayerNpc npc)
            {
                if (!npc.IsRightNpcAbilityType(ability, v < 0))
                {
                    return false;
                }
            }
            else if (v > 0)
            {
                // A target that is no NPC lacks every ability: a positive entry fails, a negative
                // one holds.
                return false;
            }
        }

        return true;
    }

    /// <summary>Asks for an NPC; the value 1 asks that it is also slowed.</summary>
    public bool IsRightNpcDebuffState(BasePlayer? target, string limitData) =>
        target is PlayerNpc npc && (FirstInt(limitData) != 1 || npc.Property.IsOnDecelerate());

    private static bool IsRightNpcLevel(BasePlayer? target, string value)
    {
        if (target is not NpcMonster monster)
        {
            return true;
        }

        List<int> values = Ints(value);
        if (values.Count < 2)
        {
            return true;
        }

        // The first number picks the comparison, the second is the level: "3~5" passes a monster
        // of level 6 but not 5.
        return values[0] switch
        {
            1 => monster.npcLevel < values[1],
            2 => monster.npcLevel == values[1],
            3 => monster.npcLevel > values[1],
            _ => true,
        };
    }

    private static bool IsRightLockAttack(BasePlayer? target, string value)
    {
        if (target is not PlayerTower tower)
        {
            return false;
        }

        // A tower without an attack mode counts as not tracking, so -1 passes it and 1 does not.
        return FirstInt(value) switch
        {
            1 => tower.CurTowerAttackMode?.IsTrackingAttack ?? false,
            -1 => !(tower.CurTowerAttackMode?.IsTrackingAttack ?? false),
            _ => true,
        };
    }

    /// <summary>The first entry matching the profession decides; with none matching, a negative last entry passes.</summary>
    public bool IsRightCatProfessionType(PlayerTower tower, string limitData)
    {
        List<int> values = Ints(limitData);
        int profession = CatField(tower, CatProfessionField);
        // "-2~-3" passes every profession except 2 and 3; "2~3" passes those two alone. With mixed
        // signs order matters: profession 4 passes "2~-3" but fails "-3~2".
        foreach (int v in values)
        {
            if (Math.Abs(v) == profession)
            {
                return v > 0;
            }
        }

        return values.Count > 0 && values[^1] < 0;
    }

    /// <summary>
    /// A tower without a cat row or value reads as 0, and so does an empty limit, so those two
    /// match.
    /// </summary>
    public bool IsCorrectCatQuality(PlayerTower tower, string limitData) => CatField(tower, CatAttributeField) == FirstInt(limitData);

    private static int CatField(PlayerTower tower, string field)
    {
        object? value = tower.CatConfig?.Get(field);
        // Text that is no integer makes the conversion throw rather than give 0.
        return value is null ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);
    }

    private static List<int> Ints(string text) => StringHelper.GetFirstSplitStringToInt(text, true) ?? new List<int>();

    /// <summary>
    /// An empty list gives 0, which callers cannot tell from a written 0.
    /// </summary>
    private static int FirstInt(string text)
    {
        List<int> values = Ints(text);
        return values.Count > 0 ? values[0] : 0;
    }
}
