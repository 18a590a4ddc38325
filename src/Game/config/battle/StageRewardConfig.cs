/*
 * Finds stage reward rows by id through FindRow; chapter, require and condition are whole numbers
 * for the reader to judge, since the row tests nothing itself.
 */
using Farin.Config;

/// <summary>Stage rewards; read by the scripts.</summary>
public sealed class StageRewardConfig : ByteTable<StageRewardConfig, StageRewardConfig.stagereward>
{
    public stagereward? FindstagerewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class stagereward : BaseConfigItem
    {
        public int chapter { get; set; }

        public int require { get; set; }

        public int condition { get; set; }

        public string reward { get; set; } = "";

        public int stage_type { get; set; }
    }
}
