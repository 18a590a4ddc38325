namespace CatDefence.Engine;

public abstract partial class EngineObject
{
    /// <summary>Clones a scene object with its subtree, a component with its scene object, or an asset.</summary>
    public static T Instantiate<T>(T original)
        where T : EngineObject => Cloning.Instantiate(original, null, false, null, null);

    /// <summary>Clones under <paramref name="parent"/>; the clone keeps the original's local values.</summary>
    public static T Instantiate<T>(T original, Transform? parent)
        where T : EngineObject => Cloning.Instantiate(original, parent, false, null, null);

    /// <summary>Clones under <paramref name="parent"/>, keeping either local values or the original's world pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays)
        where T : EngineObject => Cloning.Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation)
        where T : EngineObject => Cloning.Instantiate(original, null, false, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent)
        where T : EngineObject => Cloning.Instantiate(original, parent, false, position, rotation);

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }

        DestroyQueue.Enqueue(obj, delay);
    }

    /// <summary>Destroys at once: hooks run and, for a scene object, it leaves its parent now.</summary>
    public static void DestroyAtOnce(EngineObject? obj)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }

        obj.DestroyNow();
    }

    /// <summary>Moves a root scene object (or the root of a component's object) to the scene that survives loads.</summary>
    public static void KeepAcrossScenes(EngineObject obj)
    {
        SceneObject? so = obj switch
        {
            SceneObject s => s,
            Component c => c.SceneObject,
            _ => null,
        };
        if (so is null || !so.IsAlive)
        {
            return;
        }

        SceneObject root = so.Transform.Root.SceneObject;
        if (root.Scene is null)
        {
            return;
        }

        SceneRegistry.MoveToScene(root, SceneRegistry.Persistent);
    }

    /// <summary>The first component of type T on a live object, searching scenes in order, depth first.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (SceneObject root in SceneRegistry.AllRoots())
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        foreach (SceneObject root in SceneRegistry.AllRoots())
        {
            root.CollectComponentsInChildren(result, includeInactive);
        }

        return result;
    }
}
