using CatDefence.Engine;

/// <summary>
/// The older application-level maker of entities. The battle makes its entities through
/// <see cref="BattlePlayerManager"/>; nothing creates this one.
/// </summary>
public class PlayerManager : BaseManager
{
    /// <summary>Makes a new entity and places it under the parent; the net id and the add flag are not used.</summary>
    public virtual T? CreatePlayer<T>(int netId, Transform? parent, Vector3 localPos, Vector3 localEuler, bool add)
        where T : class
    {
        object? made;
        try
        {
            made = Activator.CreateInstance(typeof(T));
        }
        catch (Exception)
        {
            made = null;
        }

        if (made is null)
        {
            Debuger.LogWarning("CreatePlayer 失败 " + typeof(T).Name + "不存在");
            return null;
        }

        Transform? transform = made switch
        {
            SceneObject obj => obj.Transform,
            BasePlayer entity => entity.GetTransform(),
            _ => null,
        };
        if (transform is not null)
        {
            transform.SetParent(parent, true);
            transform.LocalPosition = localPos;
            transform.LocalEulerAngles = localEuler;
        }

        return made as T;
    }

    public override void OnShutdown() => base.OnShutdown();
}
