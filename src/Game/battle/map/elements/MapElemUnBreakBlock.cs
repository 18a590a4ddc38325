/*
 * Builds the obstacle kind that registers as Unbreak, loads its model from the table row and, in
 * the map editor, labels it with the row's mark.
 */
using CatDefence.Engine;

/// <summary>An unbreakable obstacle.</summary>
public class MapElemUnBreakBlock : PlayerMapElem
{
    protected string indexName = string.Empty;

    public override void PreInit()
    {
        base.PreInit();
        SetElemType(MapElemType.Unbreak);
    }

    public override void Init(PlayerData playerData)
    {
        indexName = playerData.name;
        base.Init(playerData);
        // Must follow base.Init, which looks up mapElemData, the row whose mark the label shows.
        CreateEditShowInfo();
    }

    /// <summary>
    /// A missing row or a null path falls back to the bare name, without ModelFolder in front.
    /// </summary>
    public override SceneObject? CreateGameObject() =>
        LoadModel(MapElemConfig.Instance.FindmapelemById(PlayerData.id, false)?.path ?? PlayerData.name);

    /// <summary>Only the row's own mark; no direction fallback.</summary>
    public override void CreateEditShowInfo()
    {
        if (StaticData.EDIT_MAP && StaticData.EDIT_MAP_SHOWAUXDATA)
        {
            ShowEditLabel(mapElemData?.elem_mark);
        }
    }

    public override void OnMouseDown()
    {
        base.OnMouseDown();
        Debuger.Log("点击了不可摧毁的物体");
    }
}
