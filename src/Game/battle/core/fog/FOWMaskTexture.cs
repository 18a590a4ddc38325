using CatDefence.Engine;

/// <summary>
/// The fog mask: a cache of the running calculation, a colour buffer of the last finished one
/// (red the previous visibility, green the current, blue the previous green) and the texture
/// the renderer samples.
/// </summary>
public sealed class FOWMaskTexture
{
    public enum UpdateMark
    {
        None = 0,
        Changed = 1,
        EndUpdate = 2,
    }

    private Texture2D? m_MaskTexture;
    private byte[]? m_MaskCache;
    private Color[]? m_ColorBuffer;
    private UpdateMark m_UpdateMark;
    private bool m_HasLitCells;
    private readonly int m_Width;
    private readonly int m_Height;

    public FOWMaskTexture(int width, int height)
    {
        m_Width = width;
        m_Height = height;
        m_MaskCache = new byte[width * height];
        m_ColorBuffer = new Color[width * height];
    }

    public Texture2D? Texture => m_MaskTexture;

    public UpdateMark Mark => m_UpdateMark;

    public int Width => m_Width;

    public int Height => m_Height;

    public void SetAsVisible(int x, int y)
    {
        if (m_MaskCache == null || x < 0 || y < 0 || x >= m_Width || y >= m_Height)
        {
            return;
        }

        m_MaskCache[y * m_Width + x] = 1;
        m_UpdateMark = UpdateMark.Changed;
    }

    /// <summary>Ends a calculation: a changed cache becomes the colour buffer and is cleared.</summary>
    public void MarkAsUpdated()
    {
        // A calculation that lights nothing still has to close cells the last one lit, or the
        // circle of a withdrawn explorer would stay clear for good.
        if (m_UpdateMark != UpdateMark.Changed && m_HasLitCells)
        {
            m_UpdateMark = UpdateMark.Changed;
        }

        if (m_UpdateMark != UpdateMark.Changed)
        {
            m_UpdateMark = UpdateMark.EndUpdate;
            return;
        }

        if (m_MaskCache == null || m_ColorBuffer == null)
        {
            return;
        }

        bool lit = false;
        for (int i = 0; i < m_ColorBuffer.Length; i++)
        {
            lit |= m_MaskCache[i] == 1;
            Color previous = m_ColorBuffer[i];
            float visible = m_MaskCache[i] == 1 ? 1f : 0f;
            m_ColorBuffer[i] = new Color(Math.Clamp(previous.g, 0f, 1f), visible, previous.g, previous.a);
            m_MaskCache[i] = 0;
        }

        m_HasLitCells = lit;
    }

    /// <summary>Uploads a finished calculation; false when none has finished since the last call.</summary>
    public bool RefreshTexture()
    {
        switch (m_UpdateMark)
        {
            case UpdateMark.None:
                return false;
            case UpdateMark.EndUpdate:
                return true;
        }

        if (m_ColorBuffer == null)
        {
            return false;
        }

        m_MaskTexture ??= new Texture2D(m_Width, m_Height)
        {
            Name = "FogOfWarMask",
            Edge = TextureEdge.Clamp,
        };
        var pixels = new Color32[m_ColorBuffer.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = m_ColorBuffer[i];
        }

        m_MaskTexture.SetPixels32(pixels);
        m_MaskTexture.Apply();
        m_UpdateMark = UpdateMark.None;
        return true;
    }

    /// <summary>Whether cell (x, y) is lit in the last finished calculation; outside the grid it is not.</summary>
    public bool IsVisible(int x, int y)
    {
        Color[]? buffer = m_ColorBuffer;
        if (buffer == null || x < 0 || y < 0 || x >= m_Width || y >= m_Height)
        {
            return false;
        }

        return buffer[y * m_Width + x].g > 0.5f;
    }

    public void Release()
    {
        if (m_MaskTexture != null)
        {
            EngineObject.Destroy(m_MaskTexture);
            m_MaskTexture = null;
        }

        m_MaskCache = null;
        m_ColorBuffer = null;
    }
}
