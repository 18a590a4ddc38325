using System.Globalization;
using CatDefence.Scripting;

/// <summary>The research that unlocks advanced-skill levels, shared by every tower of a battle.</summary>
public partial class PlayerTower
{
    /// <summary>Skill id to its research skill type.</summary>
    private static readonly Dictionary<int, int> skillIDTypeData = new();

    /// <summary>Research skill type to the highest level unlocked for it.</summary>
    private static readonly Dictionary<int, int> skillTypeLVData = new();

    public static IReadOnlyDictionary<int, int> SkillIDTypeData => skillIDTypeData;

    public static IReadOnlyDictionary<int, int> SkillTypeLVData => skillTypeLVData;

    /// <summary>Rebuilt when a battle is entered; a failure keeps what was filled before it.</summary>
    public static void InitGraduateSkillData()
    {
        skillIDTypeData.Clear();
        skillTypeLVData.Clear();
        try
        {
            foreach (var row in GraduateSkillConfig.Instance.GetDict().Values)
            {
                skillIDTypeData[int.Parse(row.skill, NumberStyles.Integer, CultureInfo.InvariantCulture)] = row.skill_type;
            }

            if (LuaCSManager.CallStrict("Lua_GetEnableTowerList") is not LuaTable towers)
            {
                return;
            }

            for (var i = 1; i <= towers.Length; i++)
            {
                if (towers[i] is not LuaTable tower || tower["skills"] is not LuaTable skills)
                {
                    continue;
                }

                for (var k = 1; k <= skills.Length; k++)
                {
                    if (skills[k] is LuaTable entry)
                    {
                        skillTypeLVData[Convert.ToInt32(entry["killType"], CultureInfo.InvariantCulture)] = Convert.ToInt32(entry["level"], CultureInfo.InvariantCulture);
                    }
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 初始化研究所技能表数据错误 error= " + e.Message);
        }
    }
}
