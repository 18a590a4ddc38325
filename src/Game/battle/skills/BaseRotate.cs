using CatDefence.Engine;

/// <summary>The turning control of an entity; the skills package completes it.</summary>
public class BaseRotate : BasePlayerControl
{
    public bool TurnFinish => throw new NotImplementedException("belongs to the skills package");

    public virtual void RotateTo(BasePlayer? target, Action? callback, RotateType type) => throw new NotImplementedException("belongs to the skills package");

    public virtual void RotateTo(Vector3 pos, Action? callback, RotateType type) => throw new NotImplementedException("belongs to the skills package");

    public virtual void SetData(float speed) => throw new NotImplementedException("belongs to the skills package");

    public void SetRotateTo(Vector3 pos) => throw new NotImplementedException("belongs to the skills package");

    public virtual void Stop() => throw new NotImplementedException("belongs to the skills package");
}
