/*
 * Exposes initial gold and room as integers on a row fetched by id, so a caller needs to know
 * which id to request.
 */
using Farin.Config;

/// <summary>Parameter table; read by the scripts.</summary>
public sealed class ParameterConfig : XmlTable<ParameterConfig, ParameterConfig.parameter>
{
    public parameter? FindparameterById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class parameter : BaseConfigItem
    {
        public int initial_gold { get; set; }

        public int initial_room { get; set; }
    }
}
