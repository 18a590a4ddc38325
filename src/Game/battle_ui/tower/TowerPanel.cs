/*
 * Lists the towers as buttons and turns a press that leaves its button into a drag with a real
 * PlayerTower as the preview. OnPointerExit reads the tower id and starts the drag, OnUpdate
 * creates the preview on the next update and then moves it, and OnPinterUp broadcasts the id and
 * destroys it. The id travels from exit to update in townId, while draggingTower decides whether
 * updates do anything. The panel owns the preview and must destroy it, on release or through
 * ChancePinter, which broadcasts nothing.
 */
using CatDefence.Engine;

/// <summary>
/// Every tower of the table as a button; dragging one out of the list carries a preview tower under
/// the pointer and the release names the tower on the event bus. The script side creates the panel.
/// </summary>
public class TowerPanel : UIBaseWiget
{
    public const string PreviewName = "mouseTower";

    /// <summary>The preview hangs this far below the pointer's world point.</summary>
    public const float PreviewDrop = 5f;

    /// <summary>
    /// Overwritten for each button, so after CreateTownUI it holds the event object of the last
    /// one.
    /// </summary>
    private BaseUIEvent? uiEvent;
    private TowerConfig? townConfig;
    private int townId;
    private BasePlayer? mouseTower;
    private bool draggingTower;

    public BaseUIEvent? UIEvent => uiEvent;

    public override void Init()
    {
        base.Init();
        townConfig = TowerConfig.Instance;
        // Clearing first keeps a repeated Init from listing the towers twice.
        ClearTownUi();
        CreateTownUI();
    }

    public void ClearTownUi()
    {
        var layout = this.Find<Transform>("LayOut");
        if (layout == null || !layout)
        {
            return;
        }

        // Counts down so that removing a child cannot shift the ones still to be visited.
        for (var i = layout.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(layout.GetChild(i).SceneObject);
        }
    }

    public void CreateTownUI()
    {
        var layout = this.Find<Transform>("LayOut");
        // Falls back to the shared table when called before Init, and walks a copy of the rows so
        // that a change to the table meanwhile cannot break the loop.
        foreach (var row in (townConfig ?? TowerConfig.Instance).GetDict().Values.ToList())
        {
            var item = GameApp.UI?.CreateItem<TowerItemBtn>(layout, this, null);
            if (item == null)
            {
                continue;
            }

            item.TowerConf = row;
            var node = item.GetGameObject();
            if (node == null)
            {
                continue;
            }

            node.Transform.SetParent(layout, false);
            var button = node.GetComponent<Button>();
            var target = EngineObject.IsLive(button) ? button.SceneObject : node;
            // The node's name carries the tower id, which OnPointerExit parses back; renaming the
            // node would break the drag.
            target.Name = row.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            uiEvent = new BaseUIEvent(target)
            {
                OnPointerDownCallback = OnPointerDown,
                OnPointerExitCallback = OnPointerExit,
                OnPointerUpCallback = OnPinterUp,
            };
        }
    }

    /// <summary>
    /// A press alone starts nothing, so a release without leaving the button broadcasts no tower.
    /// </summary>
    public void OnPointerDown(PointerRecord eventData) => draggingTower = false;

    public void OnPointerExit(PointerRecord eventData)
    {
        // Leaving a button without the mouse held is mere hovering.
        if (!Input.MouseHeld(0))
        {
            return;
        }

        var pressed = eventData.PointerPress ?? eventData.PointerEnter;
        if (pressed != null && int.TryParse(pressed.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
        {
            townId = id;
        }

        draggingTower = true;
    }

    public override bool OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (draggingTower)
        {
            DragUpdate();
        }

        return true;
    }

    private void DragUpdate()
    {
        if (mouseTower == null)
        {
            if (townId < 1)
            {
                Debuger.Log("塔ID不存在");
                return;
            }

            var row = TowerConfig.Instance.FindtowerById(townId, false);
            // The net id is a fixed -1, whereas TowerBuildRequest.Spawn takes one from the battle.
            var data = new PlayerData { id = townId, net_id = -1, name = row?.model ?? string.Empty };
            mouseTower = GameApp.MainBattle?.Player?.CreatePlayer<PlayerTower>(data, null, Vector3.Zero, false);
            // Reset before the null check, so a failed creation is not tried again on the next
            // update; that one stops at the check for ids below 1.
            townId = 0;
            if (mouseTower == null)
            {
                Messenger.Broadcast(nameof(MOUSE_OPERATE_TYPE.MOUSE_OPERATE_DRAGGING_TOWER_BTN));
                return;
            }

            var node = mouseTower.GetGameObject();
            if (node != null)
            {
                node.Name = PreviewName;
            }

            mouseTower.Appear();
            mouseTower.Col?.SetColliderEnable(false, true);
        }

        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera != null)
        {
            var p = camera.ScreenToWorldPoint(Input.MousePosition);
            // A pointer at world height 12 puts the tower at 7; x and z are kept.
            mouseTower.SetPos(new Vector3(p.x, p.y - PreviewDrop, p.z));
        }

        Messenger.Broadcast(nameof(MOUSE_OPERATE_TYPE.MOUSE_OPERATE_DRAGGING_TOWER_BTN));
    }

    public void OnPinterUp(PointerRecord eventData)
    {
        if (!draggingTower)
        {
            return;
        }

        draggingTower = false;
        // The id is read before the preview is destroyed, and is 0 if none was created.
        Messenger.Broadcast(nameof(MOUSE_OPERATE_TYPE.MOUSE_OPERATE_DRAG_END_TOWER_BTN), mouseTower?.PlayerData.id ?? 0);
        mouseTower?.Destroy(false);
        mouseTower = null;
    }

    public void ChancePinter()
    {
        if (mouseTower == null)
        {
            return;
        }

        mouseTower.Destroy(false);
        mouseTower = null;
        draggingTower = false;
    }
}
