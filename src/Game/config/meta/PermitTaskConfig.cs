/*
 * Permit task rows resemble GuildTaskConfig rows and add a weight, a task chain and an unlock
 * rule. FindRow resolves the id; choosing by weight, following a chain and testing an unlock
 * happen outside this class.
 */
using Farin.Config;

/// <summary>Permit task table; read by the scripts.</summary>
public sealed class PermitTaskConfig : XmlTable<PermitTaskConfig, PermitTaskConfig.permittask>
{
    public permittask? FindpermittaskById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class permittask : BaseConfigItem
    {
        public int template { get; set; }

        public int sort_id { get; set; }

        public int weight { get; set; }

        public int task_type { get; set; }

        public string chinese_mark { get; set; } = "";

        public int task_param { get; set; }

        public int exp { get; set; }

        /// <summary>
        /// Read alongside task_chain_sort: both are plain integers, and the row holds no reference
        /// to the next task.
        /// </summary>
        public int task_chainID { get; set; }

        public int task_chain_sort { get; set; }

        public string mark { get; set; } = "";

        public string stage_id { get; set; } = "";

        public int unlock_type { get; set; }

        public string unlock_Param { get; set; } = "";

        public int show { get; set; }

        public string GotoPanel { get; set; } = "";

        public string goto_param { get; set; } = "";
    }
}
