using CatDefence.Engine;

/// <summary>
/// The typed values of a visual's parameter text: whether it stays linked to its target, how its beam
/// is stretched and the raw entries that other code reads by key. Pooled in the battle's object pool.
/// </summary>
public class FxAttribute : BasePoolObject
{
    /// <summary>Width over height of the screen the visual widths were authored for.</summary>
    public const float DesignAspect = 2.17f;

    // Until a text is applied: one empty map for every attribute, read only like the text cache's.
    private static readonly Dictionary<string, List<float>> NoEntries = new();

    protected PlayerFx? ownerFX;
    protected Dictionary<string, List<float>> extraParamDic = NoEntries;

    public bool IsLinkToTarget { get; set; }

    /// <summary>Divisor of a linked visual's stretched length.</summary>
    public float fxScaleRate { get; set; } = 1f;

    /// <summary>2 = the visual's width was stretched to the screen's aspect ratio.</summary>
    public int fxScaleType { get; set; } = 1;

    public PlayerFx? OwnerFX => ownerFX;

    /// <summary>All entries of the latest non-empty text applied; shared with the text cache, read only.</summary>
    public Dictionary<string, List<float>> ExtraParam => extraParamDic;

    public virtual void FXAttributeInit(PlayerFx fx)
    {
        ownerFX = fx;
        BaseAttributeReset();
    }

    public virtual void BaseAttributeReset()
    {
        extraParamDic = NoEntries;
        IsLinkToTarget = false;
        fxScaleRate = 1f;
        fxScaleType = 1;
    }

    /// <summary>Applies a parameter text: <paramref name="setType"/> 1 sets, 2 adds to what is there.</summary>
    public virtual void SetFxProperty(string? str, int setType)
    {
        if (string.IsNullOrEmpty(str))
        {
            return;
        }

        extraParamDic = StringHelper.GetSplitStringToDictionarySFLst(str);
        if (extraParamDic.TryGetValue("linkToTarget", out var link))
        {
            IsLinkToTarget = First(link, "linkToTarget") == 1f;
        }

        if (extraParamDic.TryGetValue("linkScale", out var linkScale))
        {
            fxScaleRate = setType == 2 ? fxScaleRate + First(linkScale, "linkScale") : First(linkScale, "linkScale");
        }

        if (extraParamDic.TryGetValue("fxScaleType", out var scaleType))
        {
            fxScaleType = (int)First(scaleType, "fxScaleType");
            if (fxScaleType == 2 && ownerFX?.GetTransform() is { } trans && Screen.Height > 0)
            {
                var scale = trans.LocalScale;
                var stretch = ((float)Screen.Width / Screen.Height) / DesignAspect;
                trans.LocalScale = new Vector3(scale.x * stretch, scale.y, scale.z);
            }
        }
    }

    /// <summary>The first number of an entry; an entry whose numbers all failed to parse is a table error.</summary>
    protected static float First(List<float> values, string key) => At(values, 0, key);

    protected static float At(List<float> values, int index, string key)
    {
        if (index >= values.Count)
        {
            throw new FormatException($"entry \"{key}\" needs at least {index + 1} number(s), has {values.Count}");
        }

        return values[index];
    }
}
