/*
 * Holds tenant rows whose own columns are all strings starting empty, so a caller interprets
 * furnitur_radom, furnitur_pool and reward itself after checking the nullable lookup result.
 */
using Farin.Config;

/// <summary>Tenant table; read by the scripts.</summary>
public sealed class TenantConfig : XmlTable<TenantConfig, TenantConfig.tenant>
{
    public tenant? FindtenantById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class tenant : BaseConfigItem
    {
        public string occupation { get; set; } = "";

        public string sculpture { get; set; } = "";

        public string synopsis { get; set; } = "";

        public string furnitur_radom { get; set; } = "";

        public string furnitur_pool { get; set; } = "";

        public string reward { get; set; } = "";
    }
}
