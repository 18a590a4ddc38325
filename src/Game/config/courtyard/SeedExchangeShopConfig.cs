/*
 * Holds exchange entries that pair a propId and count with a costPropId and costPropNum; all four
 * are ints, so amounts can be used in arithmetic without parsing.
 */
using Farin.Config;

/// <summary>Seed exchange shop table; read by the scripts.</summary>
public sealed class SeedExchangeShopConfig : XmlTable<SeedExchangeShopConfig, SeedExchangeShopConfig.seedexchangeshop>
{
    public seedexchangeshop? FindseedexchangeshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class seedexchangeshop : BaseConfigItem
    {
        public int propId { get; set; }

        public int count { get; set; }

        public int costPropId { get; set; }

        public int costPropNum { get; set; }
    }
}
