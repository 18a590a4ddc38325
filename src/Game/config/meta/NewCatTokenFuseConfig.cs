/*
 * Stores token fusion figures as five integers per row. The class exposes the numbers without
 * applying them, so enforcing level_limit falls to the caller; lookup by id uses FindRow.
 */
using Farin.Config;

/// <summary>New cat token fuse table; read by the scripts.</summary>
public sealed class NewCatTokenFuseConfig : XmlTable<NewCatTokenFuseConfig, NewCatTokenFuseConfig.newcattokenfuse>
{
    public newcattokenfuse? FindnewcattokenfuseById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class newcattokenfuse : BaseConfigItem
    {
        public int quality { get; set; }

        public int fusion_time { get; set; }

        public int fusion_number { get; set; }

        public int fusion_coin { get; set; }

        public int level_limit { get; set; }
    }
}
