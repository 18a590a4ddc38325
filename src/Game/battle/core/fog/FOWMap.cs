using CatDefence.Engine;

/// <summary>
/// The visibility grid: circles are turned into lit cells on a pool thread; the main thread
/// uploads the finished mask under the same lock.
/// </summary>
public sealed class FOWMap
{
    private FOWMaskTexture? m_MaskTexture;
    private Action<List<FOWFieldData>>? m_FOVCalculator;
    private readonly Vector3 m_BeginPosition;
    private readonly float m_DeltaX;
    private readonly float m_DeltaZ;
    private readonly float m_InvDeltaX;
    private readonly float m_InvDeltaZ;
    private readonly int m_TexWidth;
    private readonly int m_TexHdight;
    private MaskCalcluatorBase? m_CalculaterBase;
    private readonly object m_Lock = new();
    private bool m_Released;

    public FOWMap(FogOfWarEffect.FogMaskType fogMaskType, Vector3 begionPosition, float xSize, float zSize, int texWidth, int texHeight, float heightRange)
    {
        _ = heightRange;
        m_BeginPosition = begionPosition;
        m_DeltaX = xSize / texWidth;
        m_DeltaZ = zSize / texHeight;
        m_InvDeltaX = 1f / m_DeltaX;
        m_InvDeltaZ = 1f / m_DeltaZ;
        m_TexWidth = texWidth;
        m_TexHdight = texHeight;
        m_MaskTexture = new FOWMaskTexture(texWidth, texHeight);
        m_CalculaterBase = fogMaskType == FogOfWarEffect.FogMaskType.Circular ? new CircularMask() : null;
        m_FOVCalculator = CalculateFOV;
        Log.Info("texWidth ================= " + texWidth);
        Log.Info("texHeight ================= " + texHeight);
    }

    public Texture2D? GetFOWTexture() => m_MaskTexture?.Texture;

    /// <summary>The last queued calculation, so that callers off the frame loop can wait for it.</summary>
    internal Task? LastCalculation { get; private set; }

    /// <summary>Queues one calculation of the list on the thread pool.</summary>
    public void SetVisible(List<FOWFieldData> fieldDatas)
    {
        Action<List<FOWFieldData>>? calculator = m_FOVCalculator;
        if (calculator == null)
        {
            return;
        }

        LastCalculation = Task.Run(() => calculator(fieldDatas));
    }

    /// <summary>
    /// Runs on the worker. The field list is copied under its owner's lock so that explorers may
    /// join or leave meanwhile; a map released before the work runs is left alone.
    /// </summary>
    public void CalculateFOV(List<FOWFieldData> fieldDatas)
    {
        FOWFieldData[] fields;
        lock (fieldDatas)
        {
            fields = fieldDatas.ToArray();
        }

        lock (m_Lock)
        {
            if (m_Released || m_MaskTexture == null || m_CalculaterBase == null)
            {
                return;
            }

            foreach (FOWFieldData field in fields)
            {
                m_CalculaterBase.Calculate(field, m_MaskTexture, m_BeginPosition, m_InvDeltaX, m_InvDeltaZ, m_TexWidth, m_TexHdight);
            }

            m_MaskTexture.MarkAsUpdated();
        }
    }

    /// <summary>Uploads a finished calculation; true when one has finished since the last refresh.</summary>
    public bool RefreshFOWTexture()
    {
        lock (m_Lock)
        {
            return m_MaskTexture != null && m_MaskTexture.RefreshTexture();
        }
    }

    /// <summary>Reads the last finished calculation without the lock.</summary>
    public bool IsVisibleInMap(int x, int z) => m_MaskTexture?.IsVisible(x, z) ?? false;

    public void Release()
    {
        lock (m_Lock)
        {
            m_Released = true;
            m_MaskTexture?.Release();
            m_MaskTexture = null;
            m_CalculaterBase = null;
            m_FOVCalculator = null;
        }
    }
}
