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
            var images = node.GetComponentsInChildren<Image>().Where(g => g.SceneObject.ActiveInHierarchy);
            var texts = node.GetComponentsInChildren<Text>().Where(g => g.SceneObject.ActiveInHierarchy);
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
        catch (Exception e)
        {
            Debuger.LogError(string.Format(null, "oplog: 节点置灰异常 error = {0}", e));
        }
    }

    private static void Grey(IEnumerable<Graphic> graphics, Dictionary<int, Color> colorData, Color grey)
    {
        foreach (var graphic in graphics)
        {
            colorData.TryAdd(graphic.SceneObject.InstanceId, graphic.Color);
            graphic.Color = grey;
        }
    }

    private static void Restore(IEnumerable<Graphic> graphics, Dictionary<int, Color> colorData)
    {
        foreach (var graphic in graphics)
        {
            if (colorData.TryGetValue(graphic.SceneObject.InstanceId, out var color))
                graphic.Color = color;
        }
    }
}
