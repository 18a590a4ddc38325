/*
 * Keeps a permit's season, time bounds and versions as integers. Deciding whether a season is
 * active is left to the caller, because the class just looks up a row by id through FindRow.
 */
using Farin.Config;

/// <summary>Permit table; read by the scripts.</summary>
public sealed class PermitConfig : XmlTable<PermitConfig, PermitConfig.permit>
{
    public permit? FindpermitById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class permit : BaseConfigItem
    {
        public int season { get; set; }

        public int start_time { get; set; }

        public int end_time { get; set; }

        public int version { get; set; }

        public int update_version { get; set; }

        public int reward { get; set; }

        public int dailyTask { get; set; }

        public int seasonTask { get; set; }
    }
}
