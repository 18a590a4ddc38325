using CatDefence.Engine;

/// <summary>The step cache of the drawing board, filled and read by scripts: one entry per stamp in three parallel lists.</summary>
public struct CacheInfo
{
    public List<Vector2Int>? SizeCache;
    public List<Vector2>? PosCache;
    public List<Color>? ColorCache;
}

/// <summary>
/// Owns the drawing board's three pictures, so that a drawing survives closing and reopening the
/// board until the cache is cleared, and the caches that scripts keep of it.
/// </summary>
public class DrawManager
{
    public const string DrawRTName = "DrawRt";
    public const string DrawRTLastName = "DrawRTLast";
    public const string DrawRTTempName = "GetDrawRTTemp";

    /// <summary>A blank page: white with zero alpha, so the paper shows through.</summary>
    public static readonly Color32 BlankPixel = new(255, 255, 255, 0);

    public static DrawManager? instance;
    public static bool isMobilePlatform;
    public static bool isInit;

    public CacheInfo CacheInfos;
    public List<CacheInfo>? CacheInfoList;
    public CacheInfo _singleCache;
    public RenderTexture? DrawRT;
    public RenderTexture? DrawRTLast;
    public RenderTexture? DrawRTTemp;
    public Texture2D? _initialTexture;

    public static DrawManager Instance
    {
        get => instance ??= init();
        set
        {
        }
    }

    public static DrawManager init()
    {
        isInit = true;
        isMobilePlatform = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();
        return new DrawManager();
    }

    public bool IsMobilePlatform
    {
        get
        {
            if (!isInit)
                init();
            return isMobilePlatform;
        }
    }

    public RenderTexture GetDrawRT(RenderTexture tex) => DrawRT ??= BlankPage(tex, DrawRTName);

    public RenderTexture GetDrawRTLast(RenderTexture tex) => DrawRTLast ??= BlankPage(tex, DrawRTLastName);

    public RenderTexture GetDrawRTTemp(RenderTexture tex) => DrawRTTemp ??= BlankPage(tex, DrawRTTempName);

    /// <summary>A new picture of the description of <paramref name="tex"/>, filled with the blank page.</summary>
    private RenderTexture BlankPage(RenderTexture tex, string name)
    {
        var page = new RenderTexture(tex.Width, tex.Height, tex.Depth, tex.Format) { Name = name };
        _initialTexture ??= new Texture2D(tex.Width, tex.Height);
        FillBlank(_initialTexture);
        Graphics.Blit(_initialTexture, page);
        return page;
    }

    /// <summary>Fills every pixel of <paramref name="page"/> with the blank pixel and uploads it.</summary>
    public static void FillBlank(Texture2D page)
    {
        var pixels = new Color32[page.Width * page.Height];
        Array.Fill(pixels, BlankPixel);
        page.SetPixels32(pixels);
        page.Apply();
    }

    public CacheInfo GetCacheInfo() => CacheInfos;

    public void SetSingleCacheData(Vector2Int size, Vector2 pos, Color color)
    {
        _singleCache.SizeCache ??= new List<Vector2Int>();
        _singleCache.PosCache ??= new List<Vector2>();
        _singleCache.ColorCache ??= new List<Color>();
        _singleCache.SizeCache.Add(size);
        _singleCache.PosCache.Add(pos);
        _singleCache.ColorCache.Add(color);
    }

    public CacheInfo GetSingleCacheInfo() => _singleCache;

    public void ClearSingleCache()
    {
        _singleCache.SizeCache?.Clear();
        _singleCache.PosCache?.Clear();
        _singleCache.ColorCache?.Clear();
        _singleCache = default;
    }

    /// <summary>Forgets the caches and the three pictures; the next board starts blank.</summary>
    public void ClearCache()
    {
        CacheInfos.SizeCache?.Clear();
        CacheInfos.PosCache?.Clear();
        CacheInfos.ColorCache?.Clear();
        CacheInfos = default;
        CacheInfoList?.Clear();
        CacheInfoList = null;
        foreach (var texture in new[] { DrawRT, DrawRTLast, DrawRTTemp })
        {
            texture?.Release();
            EngineObject.Destroy(texture);
        }
        DrawRT = DrawRTLast = DrawRTTemp = null;
        EngineObject.Destroy(_initialTexture);
        _initialTexture = null;
    }
}
