/*
 * Declares a byte table whose rows hold the inherited id and then eighteen columns in declaration
 * order, mixing ints and strings, so a property's type and position both decide how the row is
 * decoded.
 */
using Farin.Config;

/// <summary>Economy effects; read by the scripts.</summary>
public sealed class EconomyEffectConfig : ByteTable<EconomyEffectConfig, EconomyEffectConfig.economyeffect>
{
    public economyeffect? FindeconomyeffectById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class economyeffect : BaseConfigItem
    {
        public string name { get; set; } = "";

        public int SkillType { get; set; }

        public int SkillLv { get; set; }

        /// <summary>
        /// An int because CellTypeOf accepts only int, float and string; a bool property would make
        /// building the schema throw.
        /// </summary>
        public int IsOnly { get; set; }

        public string ActivityType { get; set; } = "";

        public int Ratio { get; set; }

        public string PlacingType { get; set; } = "";

        public string TriggerLv { get; set; } = "";

        public int Sex { get; set; }

        public int Diurnal { get; set; }

        public int effect { get; set; }

        public string item { get; set; } = "";

        public int FirstDrop { get; set; }

        public int Attribute { get; set; }

        /// <summary>
        /// Held as text, unlike the int skill_id of other tables.
        /// </summary>
        public string SkillId { get; set; } = "";

        public int Mul { get; set; }

        public int Add { get; set; }

        public string Cat { get; set; } = "";
    }
}
