/// <summary>Base of everything the battle's object pools hand out and take back.</summary>
public class BasePoolObject
{
    /// <summary>Called when a pool takes the object back.</summary>
    public virtual void OnUnSpawn()
    {
    }

    /// <summary>Called when a pool hands out an object it has had before.</summary>
    public virtual void OnSpawn()
    {
    }
}
