/*
 * Types drawing shop offers, pairing an item and count with a cost item and count, and returns one
 * by id.
 */
using Farin.Config;

/// <summary>Drawing shop table; read by the scripts.</summary>
public sealed class DrawingShopConfig : XmlTable<DrawingShopConfig, DrawingShopConfig.drawingshop>
{
    public drawingshop? FinddrawingshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class drawingshop : BaseConfigItem
    {
        public int position { get; set; }

        public string shopItemName { get; set; } = "";

        public int shopPropId { get; set; }

        public int shopCount { get; set; }

        public int costPropId { get; set; }

        public int costCount { get; set; }

        public int weight { get; set; }

        /// <summary>
        /// An int and not a bool, so readers have to compare it with a number.
        /// </summary>
        public int guaranteed { get; set; }
    }
}
