using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// Changes the shared night materials with the time of day: colours follow gradients, floats a
/// start / middle / end ramp with a dusk peak. A new time written by a script gives one pass in
/// the next frame; each pass then switches the camera effects for that time.
/// </summary>
public class LightColorController : Behaviour
{
    public const string MaterialMissing = " : 加载材质失败，请务必检查材质是否丢失，否则导致夜间渲染异常..";
    public const string PathMissing = "夜间材质找不到：";

    /// <summary>Where the dusk ramp turns from rising to falling.</summary>
    public const float DuskTurn = 0.213f;

    public List<Material?> materials = new();
    public List<string> materialsPath = new();
    public List<ShaderColorSet> SetterColorData = new();
    public List<ShaderValueSet> SetterValueData = new();
    public LightData? Data;
    public float time;
    public bool isDusk;
    public float currentTime = 0.01f;
    public AssetLoader? Loader;
    public Action<float>? OnTimeChangeEvent;
    public Dictionary<Material, string> matPathDict = new();
    public Dictionary<string, MaterialData> materialDatasDic = new(StringComparer.Ordinal);

    public void SetTimeCallback(Action<float>? cb) => OnTimeChangeEvent = cb;

    public void OnTimeChange(float time)
    {
        Initialize();
        this.time = time;
        OnTimeChangeEvent?.Invoke(time);
        UpdateSetters();
    }

    /// <summary>Loads the light data and the night materials once.</summary>
    public void Initialize()
    {
        if (Loader != null)
            return;
        Loader = new AssetLoader();
        Data = Loader.LoadDataAsset(LightData.AssetPath, true) as LightData;
        foreach (var path in materialsPath)
        {
            var material = Loader.LoadMaterial(path);
            if (material == null)
            {
                Log.Error(path + MaterialMissing);
                continue;
            }
            matPathDict[material] = path;
            materials.Add(material);
        }
        if (Data == null)
            return;
        foreach (var entry in Data.MaterialDatas)
            materialDatasDic.TryAdd(entry.path, entry);
    }

    public void UpdateSetters()
    {
        Initialize();
        currentTime = time;
        foreach (var material in materials)
        {
            if (material == null)
                continue;
            if (!matPathDict.TryGetValue(material, out var path))
            {
                Log.Error(PathMissing + material.Name);
                path = null;
            }
            List<ShaderColorSet> colours;
            List<ShaderValueSet> values;
            if (Data != null && !string.IsNullOrEmpty(path))
            {
                var entry = GetLightData(path);
                if (entry == null)
                    continue;
                colours = entry.SetterColorData;
                values = entry.SetterValueData;
            }
            else if (Data != null && path == null)
            {
                continue;
            }
            else
            {
                colours = SetterColorData;
                values = SetterValueData;
            }
            foreach (var set in colours)
            {
                if (material.HasProperty(set.MainColorName))
                    material.SetColor(set.MainColorName, set.Color.Evaluate(time));
            }
            foreach (var set in values)
            {
                if (material.HasProperty(set.PropertyName))
                    ApplyRamp(material, set);
            }
        }
        GameApp.CameraMgr?.UpdateColorGradingPropertyValue(time, isDusk);
    }

    /// <summary>Start to end over the day; at dusk a linear rise towards the peak, then a fall to the end; otherwise the start value.</summary>
    private void ApplyRamp(Material material, ShaderValueSet set)
    {
        float s = set.StartValue, m = set.MiddleValue, e = set.EndValue, t = time;
        if (Math.Abs(m) < ShaderValueSet.NoPeak)
        {
            material.SetFloat(set.PropertyName, s + (e - s) * t);
            return;
        }
        if (isDusk)
        {
            var value = t <= DuskTurn
                ? s + Math.Clamp(4f * t, 0f, 1f) * (m - s)
                : e + Math.Clamp((1f - t) / (1f - DuskTurn), 0f, 1f) * (s + (m - s) * 0.852f - e);
            material.SetFloat(set.PropertyName, value);
            return;
        }
        if (material.GetFloat(set.PropertyName) != s)
            material.SetFloat(set.PropertyName, s);
    }

    public MaterialData? GetLightData(string path) => materialDatasDic.GetValueOrDefault(path);

    /// <summary>A hook that scripts may patch.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void doInApartment(bool inFlag)
    {
    }

    public void ReleaseAssets() => Loader?.Unload();

    protected override void OnEnable() => UpdateSetters();

    protected override void OnDisable() => UpdateSetters();

    protected override void OnTick()
    {
        if (currentTime != time)
            OnTimeChange(time);
    }

    protected override void OnDestroy() => ReleaseAssets();
}
