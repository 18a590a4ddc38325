/*
 * Pairs a level and Exp with two reward strings, reward and high_reward, under a template number.
 * Lookup is by row id, so selecting by template and level is up to the caller.
 */
using Farin.Config;

/// <summary>Permit lv reward table; read by the scripts.</summary>
public sealed class PermitLvRewardConfig : XmlTable<PermitLvRewardConfig, PermitLvRewardConfig.permitlvreward>
{
    public permitlvreward? FindpermitlvrewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class permitlvreward : BaseConfigItem
    {
        public int template { get; set; }

        public int level { get; set; }

        public int Exp { get; set; }

        public string reward { get; set; } = "";

        public string high_reward { get; set; } = "";

        public int fx_mark { get; set; }
    }
}
