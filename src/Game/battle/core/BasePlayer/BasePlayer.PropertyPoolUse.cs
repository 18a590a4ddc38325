/// <summary>Taking the attribute set from the battle's pool at set-up and giving it back at removal.</summary>
public partial class BasePlayer
{
    /// <summary>The attribute set of this life comes from the battle's pool and is built for this entity.</summary>
    protected void TakePooledProperty()
    {
        if (GetBattle()?.Player?.ObjPool.Spawn(nameof(BasePlayerProperty)) is BasePlayerProperty pooled)
        {
            SetProperty(pooled);
        }

        Property.InitData(this);
    }

    /// <summary>Hands the attribute set back to the pool; a later read makes a plain one that nobody shares.</summary>
    protected void ReturnPooledProperty()
    {
        if (CurProperty is { } attributes && GetBattle()?.Player?.ObjPool is { } pool)
        {
            pool.UnSpawn(nameof(BasePlayerProperty), attributes);
        }

        SetProperty(null);
    }
}
