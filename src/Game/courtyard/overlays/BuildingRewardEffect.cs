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

    /// <summary>
    /// How far above the effect root a pop-up starts, in world units, for the icons' camera scale
    /// <paramref name="iconScale"/>. The next yield's bubble shows at once on the same root (its top
    /// is 0.5 + 0.284 × scale above it) and the pop-up's text starts 0.28 × scale and half a line
    /// below the pop-up: lifted by this, the text clears the bubble from its first frame.
    /// </summary>
    public static float PopUpLift(float iconScale) => 0.75f + (0.57f * iconScale);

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
                item.item.LocalPosition = new Vector3(0f, PopUpLift(IconScale()), 0f);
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
        float f = IconScale() * PopUpScale;
        return new Vector3(f, f, f);
    }

    private static float IconScale()
    {
        Camera? camera = GridManager.Instance.GetCamera();
        return BuildingUIIcon.ScaleFactor(camera != null ? camera.OrthographicSize : BuildingUIIcon.BaseCameraSize);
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
