/*
 * Holds seed composition rows whose own columns are all ints, looked up by row number;
 * CompositionItemID is a separate property, and nothing here keeps it equal to the inherited id.
 */
using Farin.Config;

/// <summary>Seed composition table; read by the scripts.</summary>
public sealed class SeedCompositionConfig : XmlTable<SeedCompositionConfig, SeedCompositionConfig.seedcomposition>
{
    public seedcomposition? FindseedcompositionById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class seedcomposition : BaseConfigItem
    {
        public int CompositionItemID { get; set; }

        public int CompositionItemCount { get; set; }

        public int Consumables { get; set; }

        public int Stage_ID { get; set; }
    }
}
