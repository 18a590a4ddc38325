/*
 * Holds quality rows for two cats and four cat_filial columns, all ints; unlike its neighbours the
 * table derives from ByteTable rather than XmlTable, though the lookup is called in the same way.
 */
using Farin.Config;

/// <summary>Cat bear random table; read by the scripts.</summary>
public sealed class CatBearRandom : ByteTable<CatBearRandom, CatBearRandom.catbearrandom>
{
    public catbearrandom? FindcatbearrandomById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catbearrandom : BaseConfigItem
    {
        public int cat1_quality { get; set; }

        public int cat2_quality { get; set; }

        public int cat_filial1_quality { get; set; }

        public int cat_filial2_quality { get; set; }

        public int cat_filial3_quality { get; set; }

        public int cat_filial4_quality { get; set; }
    }
}
