using CatDefence.Engine;

/// <summary>The collider wrapper on a scene object; its owner completes it.</summary>
public class BaseCollider
{
    public BaseCollider(SceneObject obj) => throw new NotImplementedException("BaseCollider belongs to the UI framework");

    /// <summary>The collider's centre offset.</summary>
    public Vector3 Center => throw new NotImplementedException("BaseCollider belongs to the UI framework");

    /// <summary>While false no callback is forwarded.</summary>
    public bool IsCanTrigger { get; set; } = true;

    /// <summary>While false pointer callbacks are not forwarded.</summary>
    public bool IsCanTriggerMouseCol { get; set; } = true;

    public void SetColliderEnable(bool enable, bool immediately) => throw new NotImplementedException("belongs to the UI framework package");
}
