namespace Farin.Config;

/// <summary>
/// The table registry: one object per table class, created on first request and kept for the
/// registry's life; shutting down empties every table.
/// </summary>
public class ConfigManager : BaseManager
{
    /// <summary>Every table object, in order of registration.</summary>
    protected readonly OrderedDictionary<Type, BaseConfig> configs = [];

    /// <summary>The table of class <typeparamref name="T"/>, created empty on first request.</summary>
    public T? GetConfig<T>() where T : BaseConfig, new() => GetConfig(typeof(T)) as T;

    /// <summary>The table of class <paramref name="tableType"/>, created empty on first request.</summary>
    internal BaseConfig? GetConfig(Type tableType)
    {
        if (configs.TryGetValue(tableType, out var held))
            return held;
        BaseConfig? created;
        try
        {
            created = Activator.CreateInstance(tableType) as BaseConfig;
        }
        catch (Exception)
        {
            created = null;
        }
        if (created is null)
        {
            ConfigHost.LogError("配置表实例化失败");
            return null;
        }
        configs.Add(tableType, created);
        return created;
    }

    /// <summary>Empties every registered table, in order of registration.</summary>
    public void ClearConfig()
    {
        foreach (var table in configs.Values)
            table.Clear();
    }

    public override void OnInit()
    {
        base.OnInit();
    }

    /// <summary>Shutting down empties every table; the tables stay registered.</summary>
    public override void OnShutdown()
    {
        base.OnShutdown();
        ClearConfig();
    }
}
