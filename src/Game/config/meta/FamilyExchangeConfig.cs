/*
 * Holds family exchange rows with two integers and a change string that this class does not parse;
 * lookup by id goes to FindRow.
 */
using Farin.Config;

/// <summary>Family exchange table; read by the scripts.</summary>
public sealed class FamilyExchangeConfig : XmlTable<FamilyExchangeConfig, FamilyExchangeConfig.familyexchange>
{
    public familyexchange? FindfamilyexchangeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class familyexchange : BaseConfigItem
    {
        public int type { get; set; }

        public int countclass { get; set; }

        public string change { get; set; } = "";
    }
}
