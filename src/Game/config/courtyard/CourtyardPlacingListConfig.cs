/*
 * Describes placing-list rows, with display text, cat count, times and outputs, and returns one by
 * number through the inherited FindRow. The output, expense and sailing texts are kept as they
 * come, with no parsing here.
 */
using Farin.Config;

/// <summary>Courtyard placing list table; read by the scripts.</summary>
public sealed class CourtyardPlacingListConfig : XmlTable<CourtyardPlacingListConfig, CourtyardPlacingListConfig.courtyardplacinglist>
{
    public courtyardplacinglist? FindcourtyardplacinglistById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardplacinglist : BaseConfigItem
    {
        [TableKey]
        public int index { get; set; }

        public string Icon { get; set; } = "";

        public string Title_Name { get; set; } = "";

        public string mark { get; set; } = "";

        public int Cat_Count { get; set; }

        /// <summary>
        /// Stored apart from Time below; no code here keeps the two in step, so an edit to one
        /// leaves the other unchanged.
        /// </summary>
        public int AllTime { get; set; }

        public int Time { get; set; }

        public int Mood { get; set; }

        public string General_Output { get; set; } = "";

        public string General_Expend { get; set; } = "";

        public string Sailing_Show { get; set; } = "";

        public string Sailing_Reward { get; set; } = "";

        public int Sailing_Box { get; set; }

        public int islandid { get; set; }
    }
}
