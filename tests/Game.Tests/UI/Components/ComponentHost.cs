using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>A headless engine for components on live objects; everything is reset on dispose.</summary>
public abstract class ComponentHost : IDisposable
{
    protected ComponentHost()
    {
        Host = new EngineHost();
        Messenger.ResetAllEventTable();
        GuideFlag.GuideFlags.Clear();
    }

    protected EngineHost Host { get; }

    protected void Step(int frames = 1, float delta = EngineHost.FrameDelta)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(delta);
        }
    }

    /// <summary>A live object with the given components, stepped once so that they have started.</summary>
    protected static T Live<T>(string name = "Node", params Type[] others)
        where T : Component
    {
        var obj = new SceneObject(name, others.Append(typeof(T)).ToArray());
        return obj.GetComponent<T>()!;
    }

    public virtual void Dispose()
    {
        GuideFlag.GuideFlags.Clear();
        Messenger.ResetAllEventTable();
        EngineReset.ResetAll();
    }
}
