namespace PlotEditor;

/// <summary>A plain lazily made single instance; not safe for concurrent first calls.</summary>
public class Singleton<T>
    where T : class, new()
{
    protected static T? _instance;

    public static T Instance => _instance ??= new T();

    public static T GetInstance() => Instance;
}
