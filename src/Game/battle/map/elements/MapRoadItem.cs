/*
 * Loads one fixed model for a road point, whatever its table row, and ignores mouse presses by
 * leaving out the base handler.
 */
using CatDefence.Engine;

/// <summary>A road point shown by the map editor.</summary>
public class MapRoadItem : PlayerMapElem
{
    public const string ModelPath = "Prefab/Model/Edit/RoadPoint";

    public override void PreInit()
    {
        base.PreInit();
        SetElemType(MapElemType.RoadPoint);
    }

    public override SceneObject? CreateGameObject() => LoadModel(ModelPath);

    public override void OnMouseDown()
    {
    }
}
