using CatDefence.Engine;

/// <summary>Tap moves: a press and a release within a short time, off the UI and off buildings, move the carried building.</summary>
public partial class SelectBuild
{
    /// <summary>A release sooner than this after the press is a tap, in seconds.</summary>
    public const float TapSeconds = Building.TapSeconds;

    protected override void OnTick()
    {
        if (!flyingBuilding)
        {
            return;
        }

        bool pressed = Input.MousePressed(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchStage.Began);
        if (pressed && !ExtendedMethod.IsClickUIBtn())
        {
            // Timed from when the press came, not from the frame that saw it.
            lastClickTime = Input.MousePressTime(0);
        }

        Vector2 point;
        if (AppInfo.IsMobile)
        {
            if (Input.TouchCount != 1 || Input.GetTouch(0).Phase != TouchStage.Ended)
            {
                return;
            }

            point = Input.GetTouch(0).Position;
        }
        else
        {
            if (!Input.MouseReleased(0))
            {
                return;
            }

            point = Input.MousePosition2D;
        }

        if (ExtendedMethod.IsClickUIBtn() || IsPointerOverGameObject(point))
        {
            return;
        }

        Camera? camera = MyCamera;
        if (IsLive(camera))
        {
            FlyingBuilding(camera.ScreenToWorldPoint(new Vector3(point.x, point.y, 0f)), true);
        }
    }

    /// <summary>Moves the carried building to the cell under the world point, when the release was a tap.</summary>
    public void FlyingBuilding(Vector3 pos, bool needOffset)
    {
        if (!CourtyardScript.CallTruth(CourtyardScript.CanMoveWhenIsGuiding))
        {
            return;
        }

        float elapsed = Input.MouseReleaseTime(0) - lastClickTime;
        if (!(elapsed >= 0f && elapsed < TapSeconds) || !IsLive(flyingBuilding) || flyingBuilding.data is null)
        {
            return;
        }

        Vector3Int cell = Grid.GetGridLocation(pos);
        if (needOffset)
        {
            cell = new Vector3Int(cell.x + offset.x, cell.y + offset.y, cell.z + offset.z);
        }

        flyingBuilding.SetPosition(cell);
        bool available = DrawCellArea(cell);
        flyingBuilding.SetTransparent(available, isVisible);
        Messenger.Broadcast(MoveSelectEvent);
    }

    /// <summary>Over the UI, or over a collider tagged as a building.</summary>
    public bool IsPointerOverGameObject(Vector2 screenPosition)
    {
        if (ExtendedMethod.IsPointerOverGameObject(screenPosition))
        {
            return true;
        }

        Camera? main = GameApp.CameraMgr?.MainCamera;
        return main && ExtendedMethod.CastBuildingRay(main!, screenPosition) is { } hit && hit.HasTag(BuildingNodes.BuildingTag);
    }
}
