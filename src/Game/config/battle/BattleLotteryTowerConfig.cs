/*
 * Declares a byte table whose rows start with the inherited id, because the row class names no key
 * of its own, followed by the nine properties below in declaration order.
 */
using Farin.Config;

/// <summary>Lottery towers; read by the scripts.</summary>
public sealed class BattleLotteryTowerConfig : ByteTable<BattleLotteryTowerConfig, BattleLotteryTowerConfig.battlelotterytower>
{
    public battlelotterytower? FindbattlelotterytowerById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class battlelotterytower : BaseConfigItem
    {
        public int strengthenID { get; set; }

        public int strengthenLV { get; set; }

        public int expendtype { get; set; }

        public int expendcount { get; set; }

        /// <summary>
        /// Sixth cell of a row, after id and four ints; inserting a property above it would shift
        /// what it receives.
        /// </summary>
        public string towerquality { get; set; } = "";

        public int buffID { get; set; }

        public int summonstencil { get; set; }

        public string text_key { get; set; } = "";

        public string title_key { get; set; } = "";
    }
}
