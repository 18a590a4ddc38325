using CatDefence.Engine;

/// <summary>Stamping the brush and the steps of a stroke.</summary>
public partial class DrawScript
{
    /// <summary>A pointer that moved less than this (squared, in texture pixels) stamps nothing.</summary>
    public const float StillDistanceSquared = 1e-10f;

    /// <summary>Fast strokes are filled in with stamps this fraction of the brush apart.</summary>
    public const float StampSpacing = 0.25f;

    public void Stamp(Vector2Int p)
    {
        if (_blitMaterial == null)
            return;
        int d = _diameter;
        _blitMaterial.SetVector("_size", new Vector4(d, d, 0f, 0f));
        _blitMaterial.SetVector("_sPos", new Vector4(p.x - d / 2, p.y - d / 2, 0f, 0f));
        _blitMaterial.SetColor("_color", _color);
        UpdateTexture();
    }

    /// <summary>
    /// The prepared stamp lands on the drawing and on its redo copy, each through the work texture.
    /// The brush changes only the pixels of its square, so only the square is drawn and copied back;
    /// the rest of each page already holds what a whole pass would give it.
    /// </summary>
    public void UpdateTexture()
    {
        var m = DrawManager.Instance;
        if (_blitMaterial == null || _bufferTexture == null)
            return;
        if (StampArea() is not { } area)
            return;
        foreach (var picture in new[] { m.DrawRT, m.DrawRTTemp })
        {
            if (picture == null)
                continue;
            Graphics.BlitArea(picture, _bufferTexture, _blitMaterial, area);
            Graphics.BlitArea(_bufferTexture, picture, null, area);
        }
    }

    /// <summary>
    /// The pixels the prepared stamp can change, those whose centres lie in its square, and one more
    /// on each side, within the page; null when the square lies off the page.
    /// </summary>
    internal Rect? StampArea()
    {
        if (_blitMaterial == null || _bufferTexture == null)
            return null;
        Vector4 at = _blitMaterial.GetVector("_sPos"), size = _blitMaterial.GetVector("_size");
        float w = MathF.Max(size.x, 1f), h = MathF.Max(size.y, 1f);
        int x0 = Math.Max(0, (int)MathF.Floor(at.x) - 1), y0 = Math.Max(0, (int)MathF.Floor(at.y) - 1);
        int x1 = Math.Min(_bufferTexture.Width, (int)MathF.Ceiling(at.x + w) + 1);
        int y1 = Math.Min(_bufferTexture.Height, (int)MathF.Ceiling(at.y + h) + 1);
        return x1 <= x0 || y1 <= y0 ? null : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The screen point in texture pixels from the image's pivot; false when it does not map.</summary>
    public bool GetPixelByMousePosition(Vector2 mPos, out Vector2 texturePos)
    {
        texturePos = Vector2.Zero;
        if (_imageRect == null || !RectUtility.ScreenPointToLocalPointInRectangle(_imageRect, mPos, GameApp.CameraMgr?.UICamera, out var local))
            return false;
        var size = TextureDimensions;
        var rect = _imageRect.Rect;
        if (rect.width <= 0f || rect.height <= 0f)
            return false;
        texturePos = new Vector2(local.x / rect.width * size.x, local.y / rect.height * size.y);
        return true;
    }

    private bool OverPaper() => ExtendedMethod.IsCastGameObject(PaperName) != null;

    private void BeginStep()
    {
        var m = DrawManager.Instance;
        _canRecordStep = true;
        if (m.DrawRT != null && m.DrawRTLast != null)
            Graphics.Blit(m.DrawRT, m.DrawRTLast);
        // A new stroke after an undo throws the undone stroke away.
        if (_isBack && m.DrawRT != null && m.DrawRTTemp != null)
            Graphics.Blit(m.DrawRT, m.DrawRTTemp);
    }

    public void MouseDownMethod()
    {
        if (OverPaper())
            BeginStep();
        if (GetPixelByMousePosition(Input.MousePosition2D, out var p))
        {
            Stamp(new Vector2Int((int)MathF.Ceiling(p.x), (int)MathF.Ceiling(p.y)));
            _lastMPos = p;
        }
    }

    public void MousenDragEvent()
    {
        if (!_canRecordStep && OverPaper())
            BeginStep();
        if (GetPixelByMousePosition(Input.MousePosition2D, out var q))
            StrokeTo(q);
    }

    /// <summary>The held step at texture position <paramref name="q"/>: a stamp there, and stamps filling the way from the last one.</summary>
    internal void StrokeTo(Vector2 q)
    {
        if ((q - _lastMPos).SqrMagnitude < StillDistanceSquared)
            return;
        Stamp(new Vector2Int((int)MathF.Ceiling(q.x), (int)MathF.Ceiling(q.y)));
        float dist = Vector2.Distance(_lastMPos, q), step = _diameter * StampSpacing;
        if (dist >= step)
        {
            float n = dist / step;
            for (int h = 0; h < n; h++)
            {
                float t = Math.Clamp(h / n, 0f, 1f);
                var at = _lastMPos + (q - _lastMPos) * t;
                Stamp(new Vector2Int((int)MathF.Ceiling(at.x), (int)MathF.Ceiling(at.y)));
            }
        }
        _lastMPos = q;
    }

    /// <summary>The stroke ends where the pointer was let go: the way from the last frame's point is drawn first.</summary>
    public void MouseUpEvent()
    {
        if (!_canRecordStep)
            return;
        if (GetPixelByMousePosition(Input.MousePosition2D, out var end))
            StrokeTo(end);
        _canRecordStep = false;
        Messenger.Broadcast(EventNames.ON_CACHE_DRAWEVENT);
        _isBack = false;
    }

    /// <summary>K takes back and L brings back (nothing else that frame); otherwise the pointer paints.</summary>
    protected override void OnTick()
    {
        if (Input.KeyPressed(UndoKey))
        {
            BackDraw();
            return;
        }
        if (Input.KeyPressed(RedoKey))
        {
            AdvanceDraw();
            return;
        }
        if (!CanDraw)
            return;
        if (Input.MousePressed(0))
        {
            MouseDownMethod();
            // A tap whose press and release came within one frame is a dot, and its step ends.
            if (Input.MouseReleased(0))
                MouseUpEvent();
            return;
        }
        if (Input.MouseHeld(0))
            MousenDragEvent();
        if (Input.MouseReleased(0))
            MouseUpEvent();
    }
}
