/// <summary>Models keyed by their exact type; it has no late update, so a model's late hook is never called here.</summary>
public class ModelManager : BaseManager
{
    public Dictionary<Type, BaseModel> allModels = new();

    public void CreateModel<T>()
        where T : new()
    {
        var type = typeof(T);
        var fullName = type.FullName ?? type.Name;
        // One model per type: a second request keeps the existing instance and its data.
        if (allModels.ContainsKey(type))
        {
            Debuger.LogWarning("createmodel失败 已经存在" + fullName);
            return;
        }

        object created = new T();
        if (created is BaseModel model)
        {
            model.SetData(fullName);
            // BaseModel.OnInit calls AddListener, so a model can subscribe to events before
            // GetModel is able to find it.
            model.OnInit();
            allModels.Add(type, model);
        }
        else
        {
            Debuger.LogWarning("model 失败  " + fullName + "不存在");
        }
    }

    public T? GetModel<T>()
        where T : class =>
        allModels.TryGetValue(typeof(T), out var model) ? model as T : null;

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // Creating a model from inside a model's OnUpdate would change the dictionary and make
        // this walk throw.
        foreach (var model in allModels.Values)
        {
            model.OnUpdate(deltaTime);
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        // BaseModel.OnShutdown releases the listeners added on init; an override that skips the
        // base call must release them itself.
        foreach (var model in allModels.Values)
        {
            model.OnShutdown();
        }
    }
}
