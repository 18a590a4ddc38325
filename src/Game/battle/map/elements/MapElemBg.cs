/*
 * Builds the model path from Folder and the PlayerData name, and sets the element's type to MapBg
 * in PreInit.
 */
using CatDefence.Engine;

/// <summary>The map's background picture.</summary>
public class MapElemBg : PlayerMapElem
{
    public const string Folder = "Prefab/Model/MapElem/MapBg/";

    public override void PreInit()
    {
        base.PreInit();
        SetElemType(MapElemType.MapBg);
    }

    public override SceneObject? CreateGameObject() => LoadModel(Folder + PlayerData.name, true);
}
