/*
 * Makes its own host on first access and keeps it across scenes; the getter does not assign the
 * field itself but relies on OnCreate, run when the component is added.
 */
using CatDefence.Engine;

/// <summary>Persistent host of the web download items' frame tasks.</summary>
public class UICoroutine : Behaviour
{
    public const string HostName = "_UICoroutine";

    private static UICoroutine? mInstance;

    public static UICoroutine instance
    {
        get
        {
            if (mInstance == null)
            {
                var host = new SceneObject(HostName);
                host.AddComponent<UICoroutine>();
                if (mInstance == null)
                {
                    Debuger.LogError("Init UICoroutine faild. GameObjet can not be null.");
                }
            }

            return mInstance!;
        }
    }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes(SceneObject);
        mInstance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered component clears the field, so destroying an older duplicate leaves
        // the newer one reachable.
        if (mInstance == this)
        {
            mInstance = null;
        }
    }
}
