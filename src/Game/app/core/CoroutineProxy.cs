using System.Collections;
using CatDefence.Engine;

/// <summary>Runs frame tasks of static code on a persistent host that survives scene loads; its owner completes it.</summary>
public static class CoroutineProxy
{
    public const string HostName = "CoroutineProxy";

    public static Behaviour Proxy
    {
        get
        {
            var host = SceneObject.Find(HostName);
            if (host == null)
            {
                host = new SceneObject(HostName);
                EngineObject.KeepAcrossScenes(host);
            }
            return host.GetComponent<CoroutineProxyHost>() ?? host.AddComponent<CoroutineProxyHost>();
        }
    }

    public static FrameTask StartCoroutine(IEnumerator routine) => Proxy.StartTask(routine);
}

/// <summary>The component on the host object that frame tasks run on.</summary>
public sealed class CoroutineProxyHost : Behaviour
{
}
