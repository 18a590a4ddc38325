using CatDefence.Engine;

/// <summary>Greying a UI node and restoring its colours.</summary>
public static partial class GameTools
{
    /// <summary>
    /// The caller keeps <paramref name="colorData"/> and <paramref name="targetGrayData"/> per node,
    /// so that the first colour seen is the one restored and a repeated request changes nothing.
    /// </summary>
    public static void SettingGray(SceneObject node, bool needGray, Dictionary<int, Color> colorData, Dictionary<SceneObject, bool>? targetGrayData)
    {
        try
        {
            if (targetGrayData != null)
            {
                if (targetGrayData.TryGetValue(node, out var state) && state == needGray)
                    return;
                targetGrayData[node] = needGray;
            }
            // Both kinds are found before any colour changes, into lent lists; the hidden ones are skipped.
            List<Image> images = Snapshot.Rent<Image>();
            List<Text> texts = Snapshot.Rent<Text>();
            try
            {
                node.GetComponentsInChildren(images);
                node.GetComponentsInChildren(texts);
                if (needGray)
                {
                    Grey(images, colorData, Util.GraySpriteColor);
                    Grey(texts, colorData, Util.GrayTextColor);
                }
                else
                {
                    Restore(images, colorData);
                    Restore(texts, colorData);
                }
            }
            finally
            {
                Snapshot.Return(images);
                Snapshot.Return(texts);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(null, "oplog: 节点置灰异常 error = {0}", e));
        }
    }

    private static void Grey<T>(List<T> graphics, Dictionary<int, Color> colorData, Color grey)
        where T : Graphic
    {
        foreach (var graphic in graphics)
        {
            if (!graphic.SceneObject.ActiveInHierarchy)
                continue;
            colorData.TryAdd(graphic.SceneObject.InstanceId, graphic.Color);
            graphic.Color = grey;
        }
    }

    private static void Restore<T>(List<T> graphics, Dictionary<int, Color> colorData)
        where T : Graphic
    {
        foreach (var graphic in graphics)
        {
            if (!graphic.SceneObject.ActiveInHierarchy)
                continue;
            if (colorData.TryGetValue(graphic.SceneObject.InstanceId, out var color))
                graphic.Color = color;
        }
    }
}
