/*
 * Declares the system table, which derives from ByteTable where the neighbouring tables use
 * XmlTable; rows are still fetched by id through the inherited FindRow.
 */
using Farin.Config;

/// <summary>System table; read by the scripts.</summary>
public sealed class SystemConfig : ByteTable<SystemConfig, SystemConfig.system>
{
    public system? FindsystemById(int id, bool invailNull = false) => FindRow(id, invailNull);

    /// <summary>
    /// Lower-case, so it does not clash with the System namespace; C# names are case-sensitive.
    /// </summary>
    public sealed class system : BaseConfigItem
    {
        public string mark { get; set; } = "";

        public int unlock_state { get; set; }

        public string unlock_effect { get; set; } = "";

        public int unlock_condition_type { get; set; }

        /// <summary>
        /// Stored as text whatever unlock_condition_type holds; nothing here ties the two together,
        /// so callers must read them as a pair.
        /// </summary>
        public string unlock_condition_param { get; set; } = "";

        public string link_view { get; set; } = "";

        public string entrance { get; set; } = "";

        public int plot { get; set; }

        public string ban_mask { get; set; } = "";

        public string mask_size { get; set; } = "";

        public int unlock_scene { get; set; }

        public string text_color { get; set; } = "";

        public string outline_color { get; set; } = "";
    }
}
