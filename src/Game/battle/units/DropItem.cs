/// <summary>Base of dropped and summoned battle objects; the units package completes it.</summary>
public partial class DropItem : BasePlayer
{
    public override void SetPlayerType() => playerType = PlayerType.DropItem;

    public DropItemType DropItemType => throw new NotImplementedException("belongs to the drop-item package");

    public bool IsReviveRemove => throw new NotImplementedException("belongs to the drop-item package");

    public BasePlayer? Summoner => throw new NotImplementedException("belongs to the drop-item package");

    public void SetExtParam(float ext0, float ext1) => throw new NotImplementedException("belongs to the drop-item package");

    /// <summary>The drop item's table id.</summary>
    public int DropItemID => throw new NotImplementedException("belongs to the drop-item package");

    /// <summary>The parameter text of its drop-item row.</summary>
    public string paramLst => throw new NotImplementedException("belongs to the drop-item package");

    /// <summary>Sets the summoner and follows its removal.</summary>
    public void SetSummoner(BasePlayer? summoner) => throw new NotImplementedException("belongs to the drop-item package");

    public void SetAttackPlayer(BasePlayer? target) => throw new NotImplementedException("belongs to the drop-item package");

    /// <summary>Applies the drop item's own parameter text.</summary>
    public virtual void SetData(string param) => throw new NotImplementedException("belongs to the drop-item package");

    public virtual void LateInitData() => throw new NotImplementedException("belongs to the drop-item package");
}
