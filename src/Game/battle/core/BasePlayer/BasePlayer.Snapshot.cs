using CatDefence.Engine;

/// <summary>What an entity writes into a board snapshot and how its mirror applies it.</summary>
public partial class BasePlayer
{
    public virtual void SDUpdateVector3Data(ref SDPlayerVector3 data) =>
        throw new NotImplementedException("BasePlayer.SDUpdateVector3Data belongs to the snapshot package");

    public virtual void SDSynVector3Data(SDPlayerVector3 data) =>
        throw new NotImplementedException("BasePlayer.SDSynVector3Data belongs to the snapshot package");

    public virtual void SDUpdateConfigData(ref SDPlayerConfig data)
    {
    }

    public virtual void SDSynConfigData(SDPlayerConfig data)
    {
    }

    public virtual void SDSynCommon(SDPlayerCommon data) =>
        throw new NotImplementedException("BasePlayer.SDSynCommon belongs to the snapshot package");

    public virtual List<SDBaseSyn> GetSDSynDataLst() =>
        throw new NotImplementedException("BasePlayer.GetSDSynDataLst belongs to the snapshot package");

    /// <summary>-1: the kind has no common value.</summary>
    public virtual int GetSynCommonValue() => -1;

    public virtual bool IsNeedSynScale() => false;

    public virtual Transform? GetSynScaleNode() => scaleTrans;

    public virtual bool IsNeedSynPos() =>
        throw new NotImplementedException("BasePlayer.IsNeedSynPos belongs to the snapshot package");

    public virtual bool IsNeedSynRot() =>
        throw new NotImplementedException("BasePlayer.IsNeedSynRot belongs to the snapshot package");

    public virtual bool IsNeedSynConfigData() => false;

    public virtual bool IsNeedSynBlend() => blend is not null;

    public virtual void UpdateSynAnimMeshLayer()
    {
    }
}
