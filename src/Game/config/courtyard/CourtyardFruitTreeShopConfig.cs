/*
 * Types the rows of a shop table, with position, item, weight and limits, and returns one by id;
 * no drawing by weight and no limit check happens here.
 */
using Farin.Config;

/// <summary>Courtyard fruit tree shop table; read by the scripts.</summary>
public sealed class CourtyardFruitTreeShopConfig : XmlTable<CourtyardFruitTreeShopConfig, CourtyardFruitTreeShopConfig.courtyardfruittreeshop>
{
    public courtyardfruittreeshop? FindcourtyardfruittreeshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardfruittreeshop : BaseConfigItem
    {
        public int position { get; set; }

        public int serialnumber { get; set; }

        public int propId { get; set; }

        public string count { get; set; } = "";

        public int weight { get; set; }

        public int limit { get; set; }

        public int limit_num { get; set; }

        /// <summary>
        /// An int here, while the sailing shop's costPropNum is text, and this row has no
        /// costPropId beside it.
        /// </summary>
        public int costPropNum { get; set; }

        public int kindnum { get; set; }
    }
}
