/*
 * Describes reward rows whose items and stage condition are kept as plain strings, so interpreting
 * them is left to the reader of the row; FindRow resolves the id.
 */
using Farin.Config;

/// <summary>Get rewards table; read by the scripts.</summary>
public sealed class GetRewardsConfig : XmlTable<GetRewardsConfig, GetRewardsConfig.getrewards>
{
    public getrewards? FindgetrewardsById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class getrewards : BaseConfigItem
    {
        public string mark { get; set; } = "";

        public string reward_items { get; set; } = "";

        public string stage_cond { get; set; } = "";

        public string finish_awards_icon_path { get; set; } = "";

        public int plot_id { get; set; }
    }
}
