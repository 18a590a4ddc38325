/*
 * Holds reward rows with an int require threshold and a text reward; the row compares nothing
 * itself, so the check against require belongs to the caller.
 */
using Farin.Config;

/// <summary>Active reward table; read by the scripts.</summary>
public sealed class ActiveRewardConfig : XmlTable<ActiveRewardConfig, ActiveRewardConfig.activereward>
{
    public activereward? FindactiverewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class activereward : BaseConfigItem
    {
        public int task_type { get; set; }

        public int require { get; set; }

        public string reward { get; set; } = "";
    }
}
