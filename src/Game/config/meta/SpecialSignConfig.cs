/*
 * Declares the special sign table, pairing a number with a path in each row found by id.
 */
using Farin.Config;

/// <summary>Special sign table; read by the scripts.</summary>
public sealed class SpecialSignConfig : XmlTable<SpecialSignConfig, SpecialSignConfig.specialsign>
{
    public specialsign? FindspecialsignById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class specialsign : BaseConfigItem
    {
        public int type { get; set; }

        /// <summary>
        /// Starts as "", so test for empty, not null.
        /// </summary>
        public string path { get; set; } = "";
    }
}
