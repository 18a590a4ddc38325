/*
 * Holds shopping arcade item rows, looked up by number, each with three separate upper limits.
 */
using Farin.Config;

/// <summary>Shopping arcade item table; read by the scripts.</summary>
public sealed class ShoppingArcadeItemConfig : XmlTable<ShoppingArcadeItemConfig, ShoppingArcadeItemConfig.shoppingarcadeitem>
{
    public shoppingarcadeitem? FindshoppingarcadeitemById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class shoppingarcadeitem : BaseConfigItem
    {
        public new int id { get; set; }

        public string name { get; set; } = "";

        public int predefined { get; set; }

        /// <summary>
        /// The three limits are independent ints; the row enforces no order between them, and an
        /// unset one reads as 0.
        /// </summary>
        public int upperlimit1 { get; set; }

        public int upperlimit2 { get; set; }

        public int upperlimit3 { get; set; }
    }
}
