/*
 * Holds three integers per guild level row; the lookup takes a row id, while level is a separate
 * property and not a search key here.
 */
using Farin.Config;

/// <summary>Guild level table; read by the scripts.</summary>
public sealed class GuildLevelConfig : XmlTable<GuildLevelConfig, GuildLevelConfig.guildlevel>
{
    public guildlevel? FindguildlevelById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class guildlevel : BaseConfigItem
    {
        public int level { get; set; }

        public int exp { get; set; }

        public int member_num { get; set; }
    }
}
