/*
 * Holds shopping arcade rows in which four int columns carry the NotInFile marker, while Info and
 * Mood do not.
 */
using Farin.Config;

/// <summary>Shopping arcade table; read by the scripts.</summary>
public sealed class ShoppingArcadeConfig : XmlTable<ShoppingArcadeConfig, ShoppingArcadeConfig.shoppingarcade>
{
    public shoppingarcade? FindshoppingarcadeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class shoppingarcade : BaseConfigItem
    {
        [NotInFile]
        public int value { get; set; }

        public string Info { get; set; } = "";

        /// <summary>
        /// Starts at 0, and nothing here keeps it at or below upperlimit.
        /// </summary>
        [NotInFile]
        public int lowerlimit { get; set; }

        [NotInFile]
        public int upperlimit { get; set; }

        [NotInFile]
        public int time { get; set; }

        public int Mood { get; set; }
    }
}
