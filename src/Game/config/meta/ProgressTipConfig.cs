/*
 * Carries two mark strings and an integer unlock_param per row; choosing between the strings and
 * testing the unlock are left to the caller.
 */
using Farin.Config;

/// <summary>Progress tip table; read by the scripts.</summary>
public sealed class ProgressTipConfig : XmlTable<ProgressTipConfig, ProgressTipConfig.progresstip>
{
    public progresstip? FindprogresstipById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class progresstip : BaseConfigItem
    {
        public string chinese_mark { get; set; } = "";

        public string mark { get; set; } = "";

        public int unlock_param { get; set; }
    }
}
