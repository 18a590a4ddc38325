/*
 * Ties a level and an Exp number to a reward string, which stays unparsed here; FindRow gets the
 * row by id, or null.
 */
using Farin.Config;

/// <summary>Guild task extra reward table; read by the scripts.</summary>
public sealed class GuildTaskExtraRewardConfig : XmlTable<GuildTaskExtraRewardConfig, GuildTaskExtraRewardConfig.guildtaskextrareward>
{
    public guildtaskextrareward? FindguildtaskextrarewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class guildtaskextrareward : BaseConfigItem
    {
        public int level { get; set; }

        public int Exp { get; set; }

        public string reward { get; set; } = "";
    }
}
