/*
 * Links an ItemID to a BuildingID and BuildingLV, and returns a row by its own id, not by item or
 * building; the level comparison is left to callers.
 */
using Farin.Config;

/// <summary>Courtyard warehouse unlock table; read by the scripts.</summary>
public sealed class CourtyardWarehouseUnlockConfig : XmlTable<CourtyardWarehouseUnlockConfig, CourtyardWarehouseUnlockConfig.courtyardwarehouseunlock>
{
    public courtyardwarehouseunlock? FindcourtyardwarehouseunlockById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardwarehouseunlock : BaseConfigItem
    {
        public int ItemID { get; set; }

        public int BuildingID { get; set; }

        public int BuildingLV { get; set; }
    }
}
