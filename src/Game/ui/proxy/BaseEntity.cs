using CatDefence.Engine;

/// <summary>A plain object that builds its own scene object and receives its frame through a proxy.</summary>
public abstract class BaseEntity : IEntityEvent
{
    public const string PlaceholderName = "Wrong GameObject";

    public EntityProxy? proxy;

    public SceneObject? gameObject;

    public virtual bool IsUpdateEnable() => true;

    public abstract SceneObject? CreateGameObject();

    public virtual void OnDisable()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual bool OnUpdate(float deltaTime) => true;

    public virtual bool OnFixedUpdate(float deltaTime) => true;

    public virtual bool OnLateUpdate(float deltaTime) => true;

    /// <summary>A subclass that builds nothing still gets a placeholder object, so the binding always succeeds.</summary>
    public void InitGameObject()
    {
        gameObject = CreateGameObject() ?? new SceneObject(PlaceholderName);
        proxy = gameObject.GetComponent<EntityProxy>() ?? gameObject.AddComponent<EntityProxy>();
        proxy.IEntity = this;
    }

    public void OnGUI()
    {
    }
}
