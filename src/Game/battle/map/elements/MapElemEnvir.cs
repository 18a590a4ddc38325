/*
 * Sets up a map decoration that has no behaviour of its own in battle. PreInit gives it a collider
 * only in the map editor, where presses and releases on it are broadcast for the editor to act on;
 * in play both mouse handlers do nothing.
 */
using CatDefence.Engine;

/// <summary>A decoration placed freely on the map.</summary>
public class MapElemEnvir : PlayerMapElem
{
    public static readonly Vector3 DefaultEditColliderSize = new(0.5f, 0.5f, 0.5f);

    public override void PreInit()
    {
        base.PreInit();
        SetElemType(MapElemType.EnvirElem);
        if (StaticData.EDIT_MAP)
        {
            var sprite = GetGameObject()?.GetComponentInChildren<SpriteRenderer>();
            // The collider matches the picture's local bounds, with a fixed depth; a missing
            // renderer or a renderer without a picture gets the default size.
            var size = sprite?.Sprite != null
                ? new Vector3(sprite.LocalBounds.Size.x, sprite.LocalBounds.Size.y, MapElemWalk.EditColliderDepth)
                : DefaultEditColliderSize;
            AttachEditCollider(size);
        }

        // Decorations at one height would flicker against each other; each takes its own small lift.
        PosZOffset = GameRandom.Value;
    }

    public override float GetBaseScaleSize() => 1f;

    /// <summary>
    /// An id without a row, or a row without a path, falls back to the entity's name.
    /// </summary>
    public override SceneObject? CreateGameObject() =>
        LoadModel(MapElemConfig.Instance.FindmapelemById(PlayerData.id, false)?.path ?? PlayerData.name);

    public override void OnMouseDown()
    {
        if (StaticData.EDIT_MAP)
        {
            Messenger.Broadcast<BasePlayer>(EventNames.ON_MOUSE_DOWN_PLAYER, this, StaticData.GetMessengerType(GetBattle()));
        }
    }

    public override void OnMouseUp()
    {
        if (StaticData.EDIT_MAP)
        {
            Messenger.Broadcast<BasePlayer>(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), this, StaticData.GetMessengerType(GetBattle()));
        }
    }
}
