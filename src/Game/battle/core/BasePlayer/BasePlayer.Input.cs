using System.Globalization;
using CatDefence.Engine;

/// <summary>Reactions to the pointer and to triggers, wired by the kinds that have a collider.</summary>
public partial class BasePlayer
{
    public virtual void OnMouseDown()
    {
    }

    public virtual void OnMouseDrag()
    {
    }

    public virtual void OnMouseEnter()
    {
    }

    public virtual void OnMouseExit()
    {
    }

    public virtual void OnMouseOver()
    {
    }

    public virtual void OnMouseUp() =>
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), this, Channel);

    /// <summary>A tap handed on by an entity this one holds, such as a frozen tower; kinds override it.</summary>
    public virtual void OnTouchUp()
    {
    }

    public virtual void OnTriggerEnter(Collider collider)
    {
    }

    /// <summary>The controller calls it on a monster under a tap in the dream mode; kinds override it.</summary>
    public virtual void ClickPlayer()
    {
    }

    public virtual void OnClickPlayerSuccess() =>
        Messenger.BroadcastString(
            EventNames.BATTLE_CLICK_PLAYER_SUCCESS,
            curMoveIndex.x.ToString(CultureInfo.InvariantCulture) + "~" + curMoveIndex.y.ToString(CultureInfo.InvariantCulture),
            Channel);
}
