/*
 * Guild task rows combine a task type and parameter with guild rewards and panel navigation text.
 * FindRow resolves the id; tracking progress and granting rewards happen outside this class.
 */
using Farin.Config;

/// <summary>Guild task table; read by the scripts.</summary>
public sealed class GuildTaskConfig : XmlTable<GuildTaskConfig, GuildTaskConfig.guildtask>
{
    public guildtask? FindguildtaskById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class guildtask : BaseConfigItem
    {
        public int template { get; set; }

        public int sort_id { get; set; }

        public int task_type { get; set; }

        public string chinese_mark { get; set; } = "";

        public string mark { get; set; } = "";

        public int task_param { get; set; }

        /// <summary>
        /// A string here, whereas lsguide.stage_id is an int, so comparing the two needs a
        /// conversion.
        /// </summary>
        public string stage_id { get; set; } = "";

        public int guild_gold { get; set; }

        public int guild_exp { get; set; }

        public int show { get; set; }

        public string GotoPanel { get; set; } = "";

        public string goto_param { get; set; } = "";
    }
}
