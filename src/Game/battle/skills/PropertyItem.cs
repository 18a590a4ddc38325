/// <summary>
/// One changeable attribute: one value per source (the id of the effect that made the change), folded into
/// one number by a rule. The last result is cached together with its rule until a value changes.
/// </summary>
public partial class PropertyItem : BasePoolObject
{
    private readonly OrderedDictionary<int, float> additionDic = new();

    private float lastResult;

    private PropertyGetType lastType = PropertyGetType.none;

    private bool isRecalculate = true;

    public OrderedDictionary<int, float> AdditionDic => additionDic;

    /// <summary>Two additions under one source give their sum.</summary>
    public void AddProperty(int effectID, float newValue)
    {
        additionDic[effectID] = additionDic.GetValueOrDefault(effectID) + newValue;
        isRecalculate = true;
    }

    public void SetProperty(int effectID, float newValue)
    {
        additionDic[effectID] = newValue;
        isRecalculate = true;
    }

    public void RemoveProperty(int effectID)
    {
        additionDic.Remove(effectID);
        isRecalculate = true;
    }

    public void ClearAllProperty()
    {
        additionDic.Clear();
        isRecalculate = true;
    }

    public virtual void InitData() => ClearAllProperty();

    /// <summary>
    /// With <paramref name="ignoreDeProperty"/> the reductions drop out of the extremes and of the sum of
    /// reductions, though not out of the plain sum or the product; such a result is never served from the cache.
    /// </summary>
    public float GetProperty(PropertyGetType type, bool ignoreDeProperty)
    {
        if (!ignoreDeProperty && type == lastType && !isRecalculate)
        {
            return lastResult;
        }

        float result = type == PropertyGetType.product_plusOne ? 1f : 0f;
        float maxAdd = 0f;
        float maxReduce = 0f;
        float sumAdd = 0f;
        float sumReduce = 0f;
        // By place, in the order the sources were added: the values' view would be one more object for
        // every new attribute's first read.
        for (int i = 0; i < additionDic.Count; i++)
        {
            float v = additionDic.GetAt(i).Value;
            if (v > 0f)
            {
                maxAdd = Math.Max(maxAdd, v);
                sumAdd += v;
            }
            else if (!ignoreDeProperty)
            {
                maxReduce = Math.Min(maxReduce, v);
                sumReduce += v;
            }

            if (type is PropertyGetType.total or PropertyGetType.total_maxOne)
            {
                result += v;
            }
            else if (type == PropertyGetType.product_plusOne)
            {
                result *= 1f + v;
            }
        }

        result = GetCalValueByType(type, maxAdd, maxReduce, result);
        if (type == PropertyGetType.maxAdd)
        {
            result = sumAdd;
        }
        else if (type == PropertyGetType.maxReduce)
        {
            result = sumReduce;
        }

        lastResult = result;
        isRecalculate = false;
        lastType = ignoreDeProperty ? PropertyGetType.none : type;
        return result;
    }

    public float GetCalValueByType(PropertyGetType type, float maxAdd, float maxReduce, float curValue) => type switch
    {
        PropertyGetType.max => maxAdd + maxReduce,
        PropertyGetType.max_maxOne => Math.Clamp(maxAdd + maxReduce, -1f, 1f),
        PropertyGetType.total_maxOne => Math.Min(curValue, 1f),
        PropertyGetType.max_mul => (maxAdd + 1f) * Math.Max(0f, 1f - Math.Abs(maxReduce)),
        PropertyGetType.maxAdd => maxAdd,
        PropertyGetType.maxReduce => maxReduce,
        _ => curValue,
    };
}
