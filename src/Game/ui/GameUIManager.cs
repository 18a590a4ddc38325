using CatDefence.Engine;

/// <summary>The view manager; its owner completes it.</summary>
public class GameUIManager : BaseManager
{
    public virtual void SetCamera(Camera? camera)
    {
    }

    public object? OpenView(string name)
    {
        throw new NotImplementedException("GameUIManager.OpenView belongs to the UI framework");
    }

    public object? OpenViewNoWait(string name)
    {
        throw new NotImplementedException("GameUIManager.OpenViewNoWait belongs to the UI framework");
    }

    public T? GetView<T>()
        where T : class =>
        throw new NotImplementedException("GameUIManager.GetView belongs to the UI framework");
}
