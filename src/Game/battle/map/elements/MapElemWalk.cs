/*
 * Gives a walk tile a box for the editor's pointer and broadcasts the mouse release; outside the
 * editor it adds no such box and ignores the release.
 */
using CatDefence.Engine;

/// <summary>A walkable road tile; it plays no standby or appear animation.</summary>
public class MapElemWalk : PlayerMapElem
{
    public const float EditColliderDepth = 0.21f;

    public override void PreInit()
    {
        base.PreInit();
        SetElemType(MapElemType.MapWalkElem);
        if (StaticData.EDIT_MAP)
        {
            var cell = StaticData.MapElemScale;
            // One cell wide and high. The call also binds the mouse callbacks, OnMouseUp among
            // them, and does nothing while the element has no object.
            AttachEditCollider(new Vector3(cell, cell, EditColliderDepth));
        }
    }

    public override SceneObject? CreateGameObject() =>
        LoadModel(MapElemConfig.Instance.FindmapelemById(PlayerData.id, false)?.path ?? PlayerData.name);

    public override void Standby(object[]? args)
    {
    }

    public override void Appear(object[]? args)
    {
    }

    public override void Appear()
    {
    }

    public override void OnMouseUp()
    {
        if (StaticData.EDIT_MAP)
        {
            Messenger.Broadcast<BasePlayer>(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), this, StaticData.GetMessengerType(GetBattle()));
        }
    }
}
