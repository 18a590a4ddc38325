/*
 * Holds rows that add a single text column, occupation, to what BaseConfigItem provides, looked up
 * by number.
 */
using Farin.Config;

/// <summary>Tenant present table; read by the scripts.</summary>
public sealed class TenantPresentConfig : XmlTable<TenantPresentConfig, TenantPresentConfig.tenantpresent>
{
    public tenantpresent? FindtenantpresentById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class tenantpresent : BaseConfigItem
    {
        public string occupation { get; set; } = "";
    }
}
