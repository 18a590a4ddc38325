using CatDefence.Engine;

/// <summary>Forwards frame callbacks to its entity; its owner completes it.</summary>
public class EntityProxy : Behaviour
{
    /// <summary>The entity it drives; writing it also re-evaluates the enable flag.</summary>
    public IEntityEvent? IEntity
    {
        get => throw new NotImplementedException("EntityProxy belongs to the UI framework");
        set => throw new NotImplementedException("EntityProxy belongs to the UI framework");
    }

    /// <summary>Builds the cache of descendant nodes by name.</summary>
    public void InitNodeManagerDataLogic(bool isUseCacheData) =>
        throw new NotImplementedException("EntityProxy belongs to the UI framework");

    public void ResetChildCompManagerData() =>
        throw new NotImplementedException("EntityProxy belongs to the UI framework");

    /// <summary>The descendant node of that name, root included, or null.</summary>
    public Transform? FindComponentTransform(string name) =>
        throw new NotImplementedException("EntityProxy belongs to the UI framework");

    public T? FindComponent<T>(string name, bool reFind, bool onlyUseManagerData)
        where T : Component =>
        throw new NotImplementedException("EntityProxy belongs to the UI framework");
}
