using CatDefence.Engine;

/// <summary>
/// Press, hold, drag and release on the building: a tap opens it, a hold (or a tap in edit mode) lifts
/// it for moving, and a lifted building follows drags.
/// </summary>
public partial class Building
{
    /// <summary>Dress model in which a press selects and a hold lifts.</summary>
    public const int DressPlay = 1;

    /// <summary>Dress model in which a short tap lifts at once.</summary>
    public const int DressEdit = 2;

    /// <summary>A further dress model in which icon clicks open the building.</summary>
    public const int DressIconClick = 5;

    /// <summary>The system whose unlock lets a press in play mode start the hold.</summary>
    public const int MoveSystemId = 1056;

    /// <summary>A release sooner than this after the press is a tap, in seconds.</summary>
    public const float TapSeconds = 0.2f;

    /// <summary>Presses this soon after an icon effect are ignored, in seconds.</summary>
    public const float AfterEffectSeconds = 0.65f;

    /// <summary>The pointer has moved once it is this far from the press on either axis, in screen pixels.</summary>
    public const float MoveThreshold = 15f;

    public const string OperatePanelEvent = "UI_ON_SHOW_OPERATE_PANEL";

    protected override void OnMouseDown() => HandlePress();

    protected override void OnMouseUp() => HandleRelease();

    protected override void OnMouseDrag() => HandleDrag();

    protected override void OnMouseExit() => HandlePointerExit();

    protected override void OnTick() => TickHold();

    /// <summary>Slot 8: a press on the building: notes where it began and, when the courtyard script lets the press through, starts the hold that can lift the building.</summary>
    public virtual void HandlePress()
    {
        if (type == SelfSortingType || isDestroy || GameTime.Time - AfterEffectSeconds < lastShowEffectTime)
        {
            return;
        }

        Vector3 p = GetMousePos();
        if (IsPointerOverGameObject(new Vector2(p.x, p.y)) || IsMultiFingerTouch())
        {
            return;
        }

        if (isDown || isSelect)
        {
            clickOffset = GetOnclickOffset();
            return;
        }

        mouseDownPos = new Vector2(p.x, p.y);
        if (!CourtyardScript.CallBool(CourtyardScript.CourtyardCheckClick, id))
        {
            return;
        }

        ResetAreaOffsets();
        int dress = DressModel();
        if (dress == DressPlay)
        {
            if (!(GameApp.LuaCSM?.IsGuiding() ?? false))
            {
                isSelect = true;
                isDown = CourtyardScript.CallBool(CourtyardScript.IsSystemUnlock, MoveSystemId);
                canMove = false;
            }
        }
        else if (dress == DressEdit)
        {
            isDown = true;
            canMove = true;
        }

        // The press is timed from when it came, not from the frame that saw it.
        lastIsDownTime = Input.MousePressTime(0);
    }

    public void HandleRelease() => Release(OpenOnTap);

    public void HandleDrag()
    {
        if (type == SelfSortingType || !isSelect || isFixed || !canMove
            || !CourtyardScript.CallTruth(CourtyardScript.CanMoveWhenIsGuiding))
        {
            return;
        }

        Vector2 s = Input.MousePosition2D;
        if (AppInfo.IsMobile)
        {
            if (Input.TouchCount > 1)
            {
                return;
            }

            if (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchStage.Began)
            {
                s = Input.GetTouch(0).Position;
            }
        }

        if (IsPointerOverGameObject(s))
        {
            return;
        }

        Messenger.BroadcastString(OperatePanelEvent, "1");
        Vector3Int c = Grid.GetGridLocation(PointerWorld(Input.MousePosition));
        var pos = new Vector3Int(c.x + clickOffset.x, c.y + clickOffset.y, c.z + clickOffset.z);
        SetPosition(pos);
        SetTransparent(Grid.SetSelectBuidDrawCellArea(pos), true);
    }

    public void HandlePointerExit()
    {
        if (isDown && !canMove && IsMouseMove())
        {
            isSelect = false;
            isDown = false;
            lastIsDownTime = GameTime.Time;
            Grid.HideProgressView();
        }
    }

    public Vector3 GetMousePos()
    {
        if (AppInfo.IsMobile && Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchStage.Began)
        {
            Vector2 t = Input.GetTouch(0).Position;
            return new Vector3(t.x, t.y, 0f);
        }

        return Input.MousePosition;
    }

    /// <summary>The anchor minus the cell under the pointer: the grip that a drag keeps.</summary>
    public Vector3Int GetOnclickOffset()
    {
        Vector2 s = AppInfo.IsMobile && Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition2D;
        Vector3Int c = Grid.GetGridLocation(PointerWorld(new Vector3(s.x, s.y, 0f)));
        Vector3Int a = GetWorldGrid();
        return new Vector3Int(a.x - c.x, a.y - c.y, a.z - c.z);
    }

    public bool IsPointerOverGameObject(Vector2 screenPosition) => ExtendedMethod.IsPointerOverGameObject(screenPosition);

    public bool IsMouseMove()
    {
        Vector3 m = GetMousePos();
        return !(MathF.Abs(mouseDownPos.x - m.x) < MoveThreshold && MathF.Abs(mouseDownPos.y - m.y) < MoveThreshold);
    }

    public bool IsMultiFingerTouch() => AppInfo.IsMobile && Input.TouchCount > 1;

    private static int DressModel() => CourtyardScript.CallInt(CourtyardScript.GetDressModel);

    private static Vector3 PointerWorld(Vector3 screen)
    {
        Camera? camera = Grid.GetCamera();
        return IsLive(camera) ? camera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f)) : Vector3.Zero;
    }

    private void OpenOnTap() => CourtyardScript.Call(CourtyardScript.OnClickBuilding, this);

    private void TickHold()
    {
        CheckShowFinger();
        if (!isDown || canMove || !moveable || isLock)
        {
            return;
        }

        float e = GameTime.Time - lastIsDownTime;
        if (e >= GridManager.ProgressTime + 0.1f)
        {
            Grid.HideProgressView();
            CourtyardScript.Call(CourtyardScript.ShowOperateView, this);
            clickOffset = GetOnclickOffset();
            canMove = true;
            Grid.SetBuildabledMapVisiable(true);
            SetSelect(LiftOffset());
        }
        else if (e >= GridManager.starProgressTime && e > (double)GridManager.starProgressTime + 0.1)
        {
            Grid.ShowProgressView(GetWorldPos(), GetProgressOffset());
        }
        else if (IsMouseMove() || IsMultiFingerTouch())
        {
            Grid.HideProgressView();
            isSelect = false;
            isDown = false;
        }
    }

    /// <summary>The anchor minus the cell under the building's own position, which lifting hands to the controller.</summary>
    private Vector3Int LiftOffset()
    {
        Vector3Int a = GetWorldGrid();
        Vector3Int c = Grid.GetGridLocation(GetWorldPos());
        return new Vector3Int(a.x - c.x, a.y - c.y, a.z - c.z);
    }

    /// <summary>The release sequence; <paramref name="onTap"/> is what a plain tap opens.</summary>
    protected void Release(Action onTap)
    {
        if (type == SelfSortingType)
        {
            return;
        }

        if (IsMouseMove() || IsMultiFingerTouch())
        {
            if (!canMove)
            {
                Grid.HideProgressView();
                isSelect = false;
            }

            isDown = false;
            return;
        }

        if (isSelect)
        {
            Messenger.BroadcastString(OperatePanelEvent, "0");
        }

        int dress = DressModel();
        if (isDown && canMove && !isLock)
        {
            if (CourtyardScript.CallBool(CourtyardScript.HostIsGuiding))
            {
                return;
            }

            isDown = false;
            ResetAreaOffsets();
            float e = Input.MouseReleaseTime(0) - lastIsDownTime;
            if (!(e >= 0f && e < TapSeconds && dress == DressEdit))
            {
                return;
            }

            if (!moveable)
            {
                GameApp.LuaCSM?.ShowCentreTips(BuildingNodes.BuildingCanNotMoveKey);
                return;
            }

            isSelect = true;
            lastIsDownTime = GameTime.Time;
            canMove = true;
            SetSelect(LiftOffset());
            OpenOnTap();
            return;
        }

        if (!canMove)
        {
            isSelect = false;
        }

        isDown = false;
        Grid.HideProgressView();
        if (Input.MouseReleaseTime(0) - lastIsDownTime < TapSeconds)
        {
            if (dress != DressEdit || !isLock)
            {
                onTap();
            }
            else if (!moveable)
            {
                GameApp.LuaCSM?.ShowCentreTips(BuildingNodes.BuildingCanNotMoveKey);
            }
        }
    }
}
