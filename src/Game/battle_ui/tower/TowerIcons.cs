/// <summary>
/// Tower rows name their pictures (`icon`, `stage_icon`) without a folder; the pictures of the tower
/// widgets live in one folder. A name that already holds a folder is used as it stands.
/// </summary>
public static class TowerIcons
{
    public const string Folder = "Art/Tower/Icon/";

    public static string PathOf(string name) => name.Contains('/', StringComparison.Ordinal) ? name : Folder + name;
}
