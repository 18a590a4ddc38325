/*
 * Finds photo settings by id through FindRow; offsets and scale are ints, so a fractional scale
 * cannot be stored as such, and offsets may be negative.
 */
using Farin.Config;

/// <summary>Photo settings; read by the scripts.</summary>
public sealed class TakePhotoConfig : XmlTable<TakePhotoConfig, TakePhotoConfig.takephoto>
{
    public takephoto? FindtakephotoById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class takephoto : BaseConfigItem
    {
        public string image_name { get; set; } = "";

        public int offset_x { get; set; }

        public int offset_y { get; set; }

        public int scale { get; set; }
    }
}
