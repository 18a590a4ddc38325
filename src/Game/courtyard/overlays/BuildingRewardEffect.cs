using CatDefence.Engine;

/// <summary>
/// The pop-ups that play over a building when it yields rewards: one after another, a second apart,
/// in ascending order of their item id text. Pop-ups are made as needed and reused.
/// </summary>
public class BuildingRewardEffect
{
    /// <summary>Seconds between the starts of two pop-ups.</summary>
    public const float PopUpInterval = 1f;

    /// <summary>Pop-ups are drawn at this share of the icons' camera scale.</summary>
    public const float PopUpScale = 0.4f;

    public List<BuildingRewardItem>? itmeList;

    public Transform? parent;

    public void SetParent(Transform? node) => parent = node;

    /// <summary><paramref name="dict"/> maps item ids, as decimal text, to the amount text shown after the name.</summary>
    public void ShowEffect(Dictionary<string, string> dict, bool onlyText)
    {
        int n = dict.Count;
        itmeList ??= new List<BuildingRewardItem>();
        while (itmeList.Count < n)
        {
            var item = new BuildingRewardItem();
            item.Init(parent);
            itmeList.Add(item);
        }

        List<string> keys = dict.Keys.ToList();
        keys.Sort(StringComparer.Ordinal);
        float delay = 0f;
        for (int i = 0; i < itmeList.Count; i++)
        {
            BuildingRewardItem item = itmeList[i];
            if (item.item == null)
            {
                continue;
            }

            if (i < n)
            {
                item.item.LocalScale = GetScaleSize();
                item.item.SceneObject.SetActive(true);
                item.ShowReward(keys[i], dict[keys[i]], onlyText, delay);
                delay += PopUpInterval;
            }
            else
            {
                item.item.SceneObject.SetActive(false);
            }
        }
    }

    public Vector3 GetScaleSize()
    {
        Camera? camera = GridManager.Instance.GetCamera();
        float f = BuildingUIIcon.ScaleFactor(camera != null ? camera.OrthographicSize : BuildingUIIcon.BaseCameraSize) * PopUpScale;
        return new Vector3(f, f, f);
    }

    public void HideEffect()
    {
        if (itmeList is null)
        {
            return;
        }

        foreach (BuildingRewardItem item in itmeList)
        {
            if (item.item != null)
            {
                item.item.SceneObject.SetActive(false);
            }
        }
    }
}
