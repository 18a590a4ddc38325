using CatDefence.Engine;

/// <summary>The entry scene's setting of how assets load; it must wake before the managers start.</summary>
public class LoadTypeHelper : Behaviour
{
    public static LoadTypeHelper? Instance;

    public AssetsManager.LoadType LoadType = AssetsManager.LoadType.Local;

    protected override void OnCreate() => Instance = this;
}
