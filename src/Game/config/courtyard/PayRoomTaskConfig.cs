/*
 * Describes task rows, with type, parameters and a panel to go to, and returns one by id through
 * the inherited FindRow.
 */
using Farin.Config;

/// <summary>Pay room task table; read by the scripts.</summary>
public sealed class PayRoomTaskConfig : XmlTable<PayRoomTaskConfig, PayRoomTaskConfig.payroomtask>
{
    public payroomtask? FindpayroomtaskById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class payroomtask : BaseConfigItem
    {
        public int sort_id { get; set; }

        public int task_type { get; set; }

        public string chinese_mark { get; set; } = "";

        public string mark { get; set; } = "";

        /// <summary>
        /// Unparsed text, while task_type is an int; progress is not tracked here.
        /// </summary>
        public string task_param { get; set; } = "";

        public int show { get; set; }

        public string GotoPanel { get; set; } = "";

        public string goto_param { get; set; } = "";
    }
}
