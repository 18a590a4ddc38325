using CatDefence.Engine;

/// <summary>A bobbing marker over an entity; never shown on the mirror board.</summary>
public partial class BaseLvUpTip : BasePlayerControl
{
    protected SceneObject? lvupObj;

    protected Transform? root;

    protected BasePlayer? baseplayer;

    public void ResetLvupObjPosScale() => throw new NotImplementedException("in progress");

    public void StartAnimEffect(Transform target) => throw new NotImplementedException("in progress");

    public void SetHpBarActive(bool show, bool isForce, float offset) => throw new NotImplementedException("in progress");

    public bool IsCanShowTip() => throw new NotImplementedException("in progress");
}
