/*
 * Declares an XML table read from "Config/EndlessBuffSale.xml" and keyed on the inherited id,
 * which is read from the id attribute.
 */
using Farin.Config;

/// <summary>Buffs that can be bought during an endless run.</summary>
public sealed class EndlessBuffSale : XmlTable<EndlessBuffSale, EndlessBuffSale.endlessbuffsale>
{
    public endlessbuffsale? FindendlessbuffsaleById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class endlessbuffsale : BaseConfigItem
    {
        public int type { get; set; }

        public int area { get; set; }

        public int skill_id { get; set; }

        /// <summary>
        /// Kept as text, so loading does not turn it into a number.
        /// </summary>
        public string price { get; set; } = "";

        public int weight { get; set; }
    }
}
