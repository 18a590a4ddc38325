namespace CatDefence.Engine;

/// <summary>The cameras the pointer is routed through, without making a list every frame.</summary>
public sealed partial class Camera
{
    /// <summary>Whether any enabled camera is active.</summary>
    internal static bool AnyActive
    {
        get
        {
            foreach (Camera c in EnabledCameras)
            {
                if (c.IsActiveAndEnabled)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the active cameras from the highest depth down; cameras of equal
    /// depth keep the order they were enabled in.
    /// </summary>
    internal static void FillByDepthDescending(List<Camera> into)
    {
        into.Clear();
        foreach (Camera c in EnabledCameras)
        {
            if (!c.IsActiveAndEnabled)
                continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth < c.Depth)
                at--;
            into.Insert(at, c);
        }
    }
}
