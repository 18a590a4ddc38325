/*
 * Describes newbie tasks with common text, reward and conditions, followed by three parallel sets
 * of seven fields. The class tracks no progress; it hands the id to FindRow and returns the row or
 * null. Spelling and letter case vary between properties, so code that binds by name must copy
 * them exactly.
 */
using Farin.Config;

/// <summary>Newbie task table; read by the scripts.</summary>
public sealed class NewbieTaskConfig : XmlTable<NewbieTaskConfig, NewbieTaskConfig.newbietask>
{
    public newbietask? FindnewbietaskById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class newbietask : BaseConfigItem
    {
        /// <summary>
        /// Declared with new to hide an inherited id: access through newbietask uses this property,
        /// while access through a BaseConfigItem reference uses the inherited one.
        /// </summary>
        public new int id { get; set; }

        public int taskid { get; set; }

        public int islandid { get; set; }

        public string tasktitle { get; set; } = "";

        public string taskicon { get; set; } = "";

        public string taskdescribe { get; set; } = "";

        public string taskdescribeicon { get; set; } = "";

        public string taskreward { get; set; } = "";

        public int teamid { get; set; }

        public string stage_cond { get; set; } = "";

        public string area_cond { get; set; } = "";

        public string finish_taskid_cond { get; set; } = "";

        public int addtype { get; set; }

        /// <summary>
        /// Starts the first of three sets told apart by the digits 1, 2 and 3. For set 2,
        /// task2_Tpye goes with Param2 and target2; a field added to one set must be added to the
        /// others to keep them parallel.
        /// </summary>
        public int task1_Tpye { get; set; }

        public string description1 { get; set; } = "";

        public string chinese1 { get; set; } = "";

        public string Param1 { get; set; } = "";

        public int target1 { get; set; }

        public string gotoParam_1 { get; set; } = "";

        public string LSGuideParam_1 { get; set; } = "";

        public int task2_Tpye { get; set; }

        public string description2 { get; set; } = "";

        public string chinese2 { get; set; } = "";

        public string Param2 { get; set; } = "";

        public int target2 { get; set; }

        public string gotoParam_2 { get; set; } = "";

        public string LSGuideParam_2 { get; set; } = "";

        public int task3_Tpye { get; set; }

        public string description3 { get; set; } = "";

        public string chinese3 { get; set; } = "";

        public string Param3 { get; set; } = "";

        public int target3 { get; set; }

        public string gotoParam_3 { get; set; } = "";

        public string LSGuideParam_3 { get; set; } = "";
    }
}
