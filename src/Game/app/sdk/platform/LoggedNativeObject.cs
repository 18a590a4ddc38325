using CatDefence.Engine;

/// <summary>The stand-in of a class no one registered: every call is logged and does nothing.</summary>
public sealed class LoggedNativeObject : INativeObject
{
    public LoggedNativeObject(string className) => ClassName = className;

    public string ClassName { get; }

    public void Call(string method, params string[] args) => Log.Info("native " + ClassName + "." + method + "(" + string.Join(", ", args) + ") has no native side here");

    public void CallStatic(string method, params string[] args) => Call(method, args);
}
