/// <summary>Kinds that take their attribute set from the battle's pool hand it in and out here.</summary>
public partial class BasePlayer
{
    /// <summary>Installs an attribute set taken from the pool; null lets the next read make a plain one.</summary>
    protected void SetProperty(BasePlayerProperty? value) => property = value;

    /// <summary>The attribute set as it stands, without making one.</summary>
    protected BasePlayerProperty? CurProperty => property;
}
