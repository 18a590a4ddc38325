using System.Collections;
using CatDefence.Engine;

/// <summary>
/// The drawing board on its UI object: the player stamps a brush in a colour onto the page, takes
/// back the last stroke and brings it back, or clears the board. All stamping is done by blits.
/// </summary>
public partial class DrawScript : Behaviour
{
    public const string PaperName = "PaperBg";
    public const string SizePrefix = "Size: ";
    public const string InitialTextureName = "DrawScript _initialTexture";
    public const Key UndoKey = Key.K;
    public const Key RedoKey = Key.L;

    public Texture2D? _initialTexture;
    public Texture2D? _defaultTex;
    public Material? _blitMaterial;
    public RenderTexture? _renderTexture;
    public RenderTexture? _drawRenderTexture;
    public RenderTexture? _renderTempTexture;
    public int _diameter = 12;
    public Color _color = new(0f, 0f, 0f, 0f);
    public TextureImage? _image;
    public Text? _sizeText;
    public RectTransform? _imageRect;
    public RenderTexture? _bufferTexture;
    public Vector2 _lastMPos;
    public bool IsCacheColor = true;
    public Color CacheColor = new(0f, 0f, 0f, 0f);
    public bool CanSetColor = true;
    public bool CanDraw = true;
    public bool _canRecordStep;
    public bool _isBack;
    public bool _isCache;

    /// <summary>Width and height of the visible drawing.</summary>
    public Vector2Int TextureDimensions
    {
        get
        {
            var rt = DrawManager.Instance.DrawRT;
            return rt == null ? default : new Vector2Int(rt.Width, rt.Height);
        }
    }

    /// <summary>Takes the board's pictures from the manager, so an earlier drawing reappears.</summary>
    protected override void OnStart()
    {
        var manager = DrawManager.Instance;
        if (_renderTexture == null || _drawRenderTexture == null || _renderTempTexture == null)
            return;
        var drawn = manager.GetDrawRT(_renderTexture);
        manager.GetDrawRTLast(_drawRenderTexture);
        manager.GetDrawRTTemp(_renderTempTexture);
        if (_image != null)
            _image.RenderTexture = drawn;
        _initialTexture = BlankPage(drawn.Width, drawn.Height);
        _bufferTexture = RenderTexture.Borrow(drawn.Width, drawn.Height);
        if (_defaultTex != null)
            SetBrush(_defaultTex);
        _imageRect = _image?.Transform as RectTransform;
    }

    protected override void OnDestroy()
    {
        var manager = DrawManager.Instance;
        if (manager.DrawRT != null && manager.DrawRTTemp != null && manager.DrawRTLast != null)
        {
            Graphics.Blit(manager.DrawRT, manager.DrawRTTemp);
            Graphics.Blit(manager.DrawRT, manager.DrawRTLast);
        }
        manager.CacheInfoList?.Clear();
        RenderTexture.Active = null;
        EngineObject.Destroy(_initialTexture);
        _initialTexture = null;
        EngineObject.Destroy(_clearedPage);
        _clearedPage = null;
        RenderTexture.GiveBack(_bufferTexture);
        _bufferTexture = null;
        if (_image != null)
            EngineObject.Destroy(_image);
    }

    private static Texture2D BlankPage(int width, int height)
    {
        var page = new Texture2D(width, height) { Name = InitialTextureName };
        DrawManager.FillBlank(page);
        return page;
    }

    public void SetBrush(Texture2D texture) => _blitMaterial?.SetTexture("_BrushTex", texture);

    public void SetSize(float size)
    {
        _diameter = (int)size;
        PanelLookup.SetText(_sizeText, SizePrefix + _diameter.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetIsCacheColor(bool isSet) => IsCacheColor = isSet;

    public void SetColor(Color color)
    {
        if (!CanSetColor)
            return;
        _color = color;
        if (IsCacheColor)
            CacheColor = color;
    }

    public bool IsEmptyCacheData() => _isCache;

    public void ClearCacheInfo() => DrawManager.Instance.ClearCache();

    /// <summary>Undo: the picture before the latest stroke.</summary>
    public void BackDraw()
    {
        var m = DrawManager.Instance;
        if (m.DrawRTLast != null && m.DrawRT != null)
            Graphics.Blit(m.DrawRTLast, m.DrawRT);
        _isBack = true;
    }

    /// <summary>Redo: the picture with the latest stroke.</summary>
    public void AdvanceDraw()
    {
        var m = DrawManager.Instance;
        if (m.DrawRTTemp != null && m.DrawRT != null)
            Graphics.Blit(m.DrawRTTemp, m.DrawRT);
        _isBack = false;
    }

    /// <summary>The blank page the last clear copied into the drawing; the next clear or the board's end frees it.</summary>
    private Texture2D? _clearedPage;

    /// <summary>Blanks the visible drawing only: undo and redo keep their pictures.</summary>
    public void ClearRenderTex()
    {
        var m = DrawManager.Instance;
        if (m.DrawRT == null)
            return;
        EngineObject.Destroy(_clearedPage);
        _clearedPage = BlankPage(m.DrawRT.Width, m.DrawRT.Height);
        Graphics.Blit(_clearedPage, m.DrawRT);
    }

    /// <summary>Blanks all three pictures at once, then waits a frame.</summary>
    public IEnumerator ClearCacheDraw()
    {
        var m = DrawManager.Instance;
        if (m.DrawRT != null && _initialTexture != null)
        {
            Graphics.Blit(_initialTexture, m.DrawRT);
            if (m.DrawRTTemp != null)
                Graphics.Blit(_initialTexture, m.DrawRTTemp);
            if (m.DrawRTLast != null)
                Graphics.Blit(_initialTexture, m.DrawRTLast);
        }
        yield return null;
    }
}
