using CatDefence.Engine;

/// <summary>Shows that a destroyed object compares equal to nothing: it destroys <see cref="Obj"/> and reports it on I.</summary>
public class DestroyingTest : Behaviour
{
    public const Key ReportKey = Key.I;

    public SceneObject? Obj;

    protected override void OnStart() => Destroy(Obj);

    protected override void OnTick()
    {
        if (!Input.KeyPressed(ReportKey))
            return;
        Log.Error(Obj != null ? "11111111111111111111111111111111" : "Obj == nul");
        Log.Error(Obj is null ? "null" : Obj.Name);
    }
}
