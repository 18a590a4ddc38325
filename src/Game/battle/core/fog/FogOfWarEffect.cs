/*
 * Carries the fog from explorers' circles to the camera's picture. Init has to succeed first: it
 * builds the FOWMap that computes lit cells and the FOWRenderer that draws them, and until then
 * the static methods return fallback values or do nothing. UpdateFOWFieldData and
 * ReleaseFOWFieldData edit one circle list and ask QueueCalculation for a run on the thread pool.
 * OnFixedTick later uploads the result and reopens the queue, and OnImageStep draws the uploaded
 * mask. The worker copies the circle list under its lock, so edits to the list take the same lock.
 */
using CatDefence.Engine;

/// <summary>
/// The fog over the battle board: explorers submit circles each frame, a worker turns them into
/// lit cells, and on a fixed cadence the mask is uploaded for the camera's fog post-process.
/// </summary>
public sealed class FogOfWarEffect : Behaviour, ICameraImageStep
{
    public enum FogMaskType
    {
        Circular = 0,
    }

    public const string FogSpeedRowName = "FogSpeed";

    private static FogOfWarEffect? s_Instance;

    public float TempFogAlpha = 0.06f;
    public Texture2D? MainTexture;
    private Color m_FogColor = new(0f, 0f, 0f, 1f);
    private float m_XSize = 16f;
    private float m_ZSize = 9f;
    private int m_TexWidth = 320;
    private int m_TexHeight = 180;
    private Vector3 m_CenterPosition = Vector3.Zero;
    private float m_HeightRange = 1f;
    private int m_BlurInteration;
    public string? effectShader;
    public string? blurShader;
    private FOWMap? m_Map;
    private FOWRenderer? m_Renderer;
    private bool m_IsInitialized;
    /// <summary>
    /// Progress towards the next upload, counted from 0 to 1 rather than in seconds.
    /// </summary>
    private float m_RefreshTime;
    /// <summary>
    /// World units per mask cell: 16 / 320 = 0.05 with the default sizes, which makes the inverse
    /// 20 cells per unit.
    /// </summary>
    private float m_DeltaX;
    private float m_DeltaZ;
    private float m_InvDeltaX;
    private float m_InvDeltaZ;
    private Camera? m_Camera;
    /// <summary>
    /// Gain of m_RefreshTime per second; despite its prefix, ReadRefreshSpeed may replace it.
    /// </summary>
    private float kRefreshTextureSpeed = 15f;
    /// <summary>
    /// The board's corner with the lowest x and z, where cell (0, 0) starts; the defaults give (-8,
    /// 0, -4.5).
    /// </summary>
    private Vector3 m_BeginPos;
    private List<FOWFieldData>? m_FieldDatas;
    /// <summary>
    /// Set when a calculation is queued and cleared by the upload round; while it is set, no other
    /// calculation is queued.
    /// </summary>
    private bool m_IsFieldDatasUpdated;
    /// <summary>
    /// Remembers a withdrawal, so that one arriving while the queue is closed still gets its
    /// calculation after the next upload.
    /// </summary>
    private bool m_IsRecalculateWanted;

    /// <summary>The effect of the running battle, looked up in the scene when none is known.</summary>
    public static FogOfWarEffect? Instance
    {
        get
        {
            if (s_Instance == null)
            {
                s_Instance = FindObjectOfType<FogOfWarEffect>(true);
            }

            return s_Instance;
        }
    }

    public Color fogColor { get => m_FogColor; set => m_FogColor = value; }

    public float xSize { get => m_XSize; set => m_XSize = value; }

    public float zSize { get => m_ZSize; set => m_ZSize = value; }

    public int texWidth { get => m_TexWidth; set => m_TexWidth = value; }

    public int texHeight { get => m_TexHeight; set => m_TexHeight = value; }

    public Vector3 centerPosition { get => m_CenterPosition; set => m_CenterPosition = value; }

    public float heightRange { get => m_HeightRange; set => m_HeightRange = value; }

    public int blurInteration { get => m_BlurInteration; set => m_BlurInteration = value; }

    public bool IsInitialized => m_IsInitialized;

    public float RefreshTextureSpeed => kRefreshTextureSpeed;

    public Texture2D? fowMaskTexture => m_Map?.GetFOWTexture();

    public FOWRenderer? FowRenderer => m_Renderer;

    internal FOWMap? Map => m_Map;

    internal bool IsFieldDatasUpdated => m_IsFieldDatasUpdated;

    /// <summary>
    /// Sizes, centre and blur count must be set before this call, because the map and the renderer
    /// receive them as constructor values. Returns false on an empty grid, a blank effectShader or
    /// a missing camera.
    /// </summary>
    public bool Init()
    {
        ReadRefreshSpeed();
        if (m_XSize <= 0f || m_ZSize <= 0f || m_TexWidth < 1 || m_TexHeight < 1 || string.IsNullOrWhiteSpace(effectShader))
        {
            return false;
        }

        m_Camera = GetComponent<Camera>();
        if (m_Camera == null)
        {
            return false;
        }

        m_DeltaX = m_XSize / m_TexWidth;
        m_DeltaZ = m_ZSize / m_TexHeight;
        m_InvDeltaX = 1f / m_DeltaX;
        m_InvDeltaZ = 1f / m_DeltaZ;
        m_BeginPos = new Vector3(m_CenterPosition.x - m_XSize * 0.5f, m_CenterPosition.y, m_CenterPosition.z - m_ZSize * 0.5f);
        m_Renderer = new FOWRenderer(m_CenterPosition, m_XSize, m_ZSize, m_BlurInteration);
        if (m_Renderer.EffectMaterial is { } material)
        {
            TempFogAlpha = material.GetFloat(FogOfWarShader.AlphaProperty);
        }

        m_Map = new FOWMap(FogMaskType.Circular, m_BeginPos, m_XSize, m_ZSize, m_TexWidth, m_TexHeight, m_HeightRange);
        m_IsInitialized = true;
        return true;
    }

    /// <summary>
    /// Floor, unlike a plain cast, puts a point just outside the low edge in cell -1 instead of 0.
    /// The result is not clamped; with the defaults, x = 1.02 and z = 0.03 give cell (180, 90).
    /// </summary>
    public static FOWMapPos WorldPositionToFOW(Vector3 position)
    {
        FogOfWarEffect? effect = Instance;
        if (effect == null || !effect.m_IsInitialized)
        {
            return new FOWMapPos(0, 0);
        }

        return new FOWMapPos(
            (int)MathF.Floor((position.x - effect.m_BeginPos.x) * effect.m_InvDeltaX),
            (int)MathF.Floor((position.z - effect.m_BeginPos.z) * effect.m_InvDeltaZ));
    }

    /// <summary>
    /// Position as a fraction of the board, unclamped: with the defaults, x = 1 and z = 0 give
    /// (0.5625, 0.5).
    /// </summary>
    public static Vector2 WorldPositionTo2DLocal(Vector3 position)
    {
        FogOfWarEffect? effect = Instance;
        if (effect == null || !effect.m_IsInitialized)
        {
            return Vector2.Zero;
        }

        return new Vector2((position.x - effect.m_BeginPos.x) / effect.m_XSize, (position.z - effect.m_BeginPos.z) / effect.m_ZSize);
    }

    public static void UpdateFOWFieldData(FOWFieldData data)
    {
        FogOfWarEffect? effect = Instance;
        if (effect == null || !effect.m_IsInitialized)
        {
            return;
        }

        effect.m_FieldDatas ??= new List<FOWFieldData>();
        lock (effect.m_FieldDatas)
        {
            // The list compares by reference, so an explorer may submit the same object each frame
            // and move it in between; it stays listed once until released.
            if (!effect.m_FieldDatas.Contains(data))
            {
                effect.m_FieldDatas.Add(data);
            }
        }

        effect.QueueCalculation();
    }

    /// <summary>Withdraws a circle and recomputes, so that its cells close again even when no explorer is left.</summary>
    public static void ReleaseFOWFieldData(FOWFieldData data)
    {
        FogOfWarEffect? effect = Instance;
        if (effect == null || !effect.m_IsInitialized || effect.m_FieldDatas == null)
        {
            return;
        }

        bool removed;
        lock (effect.m_FieldDatas)
        {
            removed = effect.m_FieldDatas.Remove(data);
        }

        if (removed)
        {
            // Set before queueing: if the queue is open, QueueCalculation clears it again,
            // otherwise it survives for OnFixedTick.
            effect.m_IsRecalculateWanted = true;
            effect.QueueCalculation();
        }
    }

    /// <summary>
    /// Without a running fog nothing counts as hidden, hence true; with one, unlit cells and points
    /// outside the grid give false.
    /// </summary>
    public static bool IsVisibleInMap(Vector3 position)
    {
        FogOfWarEffect? effect = Instance;
        if (effect == null || !effect.m_IsInitialized || effect.m_Map == null)
        {
            return true;
        }

        FOWMapPos cell = WorldPositionToFOW(position);
        return effect.m_Map.IsVisibleInMap(cell.x, cell.y);
    }

    protected override void OnFixedTick()
    {
        if (m_Map == null || m_Renderer == null)
        {
            return;
        }

        // At speed 15 and a step of 0.02 s each tick adds 0.3, so four ticks reach 1.2 and the
        // fifth uploads.
        if (m_RefreshTime < 1f)
        {
            m_RefreshTime += GameTime.FixedDeltaTime * kRefreshTextureSpeed;
            return;
        }

        // Reset before the attempt, so when no result is ready the next try waits a full round.
        m_RefreshTime = 0f;
        if (m_Map.RefreshFOWTexture())
        {
            m_IsFieldDatasUpdated = false;
            if (m_IsRecalculateWanted)
            {
                QueueCalculation();
            }
        }
    }

    /// <summary>
    /// The post-process, after the camera drew its picture: the fog over it once set up, the picture
    /// unchanged before. A disabled effect draws nothing.
    /// </summary>
    public void OnImageStep(RenderTexture source, RenderTexture destination)
    {
        if (m_Camera == null || m_Renderer == null || !m_IsInitialized)
        {
            FOWRenderer.PassThrough(source, destination);
            return;
        }

        m_Renderer.FogColor = m_FogColor;
        m_Renderer.RenderFogOfWar(m_Camera, fowMaskTexture, source, destination);
    }

    protected override void OnDestroy()
    {
        m_Renderer?.Release();
        m_Renderer = null;
        // Release takes the map's lock, so it waits for a calculation in progress, and one that
        // starts later finds the map released and returns.
        m_Map?.Release();
        m_Map = null;
        if (m_FieldDatas != null)
        {
            lock (m_FieldDatas)
            {
                m_FieldDatas.Clear();
            }

            m_FieldDatas = null;
        }

        m_IsInitialized = false;
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    private void QueueCalculation()
    {
        if (m_IsFieldDatasUpdated || m_Map == null)
        {
            return;
        }

        m_FieldDatas ??= new List<FOWFieldData>();
        // Cleared before the run starts because the worker copies the list afterwards, with the
        // withdrawal already applied.
        m_IsRecalculateWanted = false;
        m_Map.SetVisible(m_FieldDatas);
        m_IsFieldDatasUpdated = true;
    }

    /// <summary>
    /// Without a matching row the current speed stays. A row with fewer than two numbers sets 0,
    /// which holds the upload counter still.
    /// </summary>
    private void ReadRefreshSpeed()
    {
        CompositeConfig.composite? row = null;
        foreach (var candidate in CompositeConfig.Instance.GetDict().Values)
        {
            if (candidate.name == FogSpeedRowName)
            {
                row = candidate;
                break;
            }
        }

        if (row == null)
        {
            return;
        }

        List<float>? numbers = StringHelper.GetFirstSplitStringToFloat(row.param, false);
        kRefreshTextureSpeed = numbers != null && numbers.Count > 1 ? numbers[1] : 0f;
    }
}
