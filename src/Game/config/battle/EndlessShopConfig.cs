/*
 * Serves endless shop rows by id through FindRow; a row names the prop sold and the prop paid with
 * as separate ids, each with its own whole-number amount.
 */
using Farin.Config;

/// <summary>Endless-mode shop; read by the scripts.</summary>
public sealed class EndlessShopConfig : XmlTable<EndlessShopConfig, EndlessShopConfig.endlessshop>
{
    public endlessshop? FindendlessshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class endlessshop : BaseConfigItem
    {
        public int propId { get; set; }

        public int count { get; set; }

        public int costPropId { get; set; }

        public int costPropNum { get; set; }

        public int limit { get; set; }

        public int num { get; set; }
    }
}
