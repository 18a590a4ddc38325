/*
 * Holds pool rows with two int type columns and a text draw_pool, which the caller interprets
 * before drawing from it.
 */
using Farin.Config;

/// <summary>Cat pool table; read by the scripts.</summary>
public sealed class CatPoolConfig : XmlTable<CatPoolConfig, CatPoolConfig.catpool>
{
    public catpool? FindcatpoolById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catpool : BaseConfigItem
    {
        public int cost_type { get; set; }

        public int task_type { get; set; }

        public string draw_pool { get; set; } = "";
    }
}
