using CatDefence.Engine;

/// <summary>A stack of stages: run one in place of all others, push one on top additively, pop back.</summary>
public class StageMan : BaseManager
{
    private readonly Stack<BaseStage> stageStack = new();
    private BaseStage? currentStage;

    /// <summary>The stages that were on the stack are neither shut down nor unloaded.</summary>
    public void RunStage(BaseStage stage)
    {
        stageStack.Clear();
        stageStack.Push(stage);
        stage.LoadScene(SceneLoadKind.Single);
        currentStage = stage;
    }

    public void PushStage(BaseStage stage)
    {
        stageStack.Push(stage);
        stage.LoadScene(SceneLoadKind.Additive);
        currentStage = stage;
    }

    /// <summary>The root stage is never popped.</summary>
    public void PopStage()
    {
        if (stageStack.Count <= 1)
        {
            return;
        }

        stageStack.Pop().UnloadScene();
        currentStage = stageStack.Peek();
    }

    public void PopToRootStage()
    {
        while (stageStack.Count > 1)
        {
            PopStage();
        }
    }

    public BaseStage? GetRunningStage() => currentStage;

    public T? GetRunningStage<T>()
        where T : BaseStage => currentStage as T;

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        foreach (var stage in stageStack.ToArray())
        {
            stage.OnUpdate(deltaTime);
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        foreach (var stage in stageStack.ToArray())
        {
            stage.OnShutdown();
        }
    }
}
