/*
 * Holds task rows, each with its texts, its parameters and the panel it refers to, looked up by
 * number.
 */
using Farin.Config;

/// <summary>Active task table; read by the scripts.</summary>
public sealed class ActiveTaskConfig : XmlTable<ActiveTaskConfig, ActiveTaskConfig.activetask>
{
    public activetask? FindactivetaskById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class activetask : BaseConfigItem
    {
        public int task_type { get; set; }

        public string chinese_mark { get; set; } = "";

        public string mark { get; set; } = "";

        public int task_param { get; set; }

        /// <summary>
        /// Text, although task_param is an int, so it cannot be compared with a numeric id without
        /// conversion.
        /// </summary>
        public string stage_id { get; set; } = "";

        public int liveness { get; set; }

        public int show { get; set; }

        public string GotoPanel { get; set; } = "";

        /// <summary>
        /// Kept apart from GotoPanel; both start empty.
        /// </summary>
        public string goto_param { get; set; } = "";
    }
}
