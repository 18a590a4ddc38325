/*
 * Keeps one PointerRecord per mouse or finger and compares it with this frame's position and UI
 * hit to decide which events to send. Each pointer goes through the same steps: update the record,
 * raycast, press, release, hover, drag. Press stores the objects that Release and DragStep later
 * address, so up and drag reach them wherever the pointer has gone. ExitAndEnter alone changes the
 * hovered chain. EventDispatch makes the actual calls, and handlers run in the middle of these
 * steps, so the order in which record fields change is visible to them.
 */
namespace CatDefence.Engine;

/// <summary>Turning latched input into the ten pointer events.</summary>
public partial class EventSystem
{
    // Two presses closer than this (unscaled seconds) count as a double click.
    private const float DoubleClickTime = 0.3f;

    /// <summary>
    /// Keyed by pointer id. The mouse's record stays from frame to frame, while a finger's is
    /// removed when its touch ends.
    /// </summary>
    private readonly SortedDictionary<int, PointerRecord> pointers = new();
    private readonly List<UIHit> raycastScratch = new();

    /// <summary>Runs once a frame in the input phase, on the current event system only.</summary>
    internal void Process()
    {
        if (!IsActiveAndEnabled)
            return;
        ProcessMouse();
        ProcessTouches();
        SendUpdateSelected();
    }

    private void ProcessMouse()
    {
        var data = GetPointer(PointerRecord.MousePointerId, out var created);
        var pos = Input.MousePosition2D;
        data.Reset();
        // Must come before Position is overwritten, since it still holds last frame's place: from
        // (100, 50) to (104, 47) gives (4, -3). A new record has no earlier place, so its delta is
        // zero rather than a jump.
        data.Delta = created ? default : new Vector2(pos.x - data.Position.x, pos.y - data.Position.y);
        data.Position = pos;
        data.ScrollDelta = Input.WheelDelta;
        data.Button = PointerButton.Left;
        Raycast(data);
        var over = data.CurrentHit.SceneObject;

        // Press and release can both be true in one frame for a quick tap. Pressing first lets
        // that tap give down, up and click in order.
        if (Input.MousePressed(0))
            Press(data, over);
        if (Input.MouseReleased(0))
            Release(data, over);
        Move(data, over);
        DragStep(data);
        if (data.IsScrolling())
        {
            var target = EventDispatch.GetEventHandler<IScrollReceiver>(over);
            EventDispatch.ExecuteHierarchy(target, data, EventDispatch.Scroll);
        }
    }

    private void ProcessTouches()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            // The mouse is handled as the mouse; its simulated touch would press twice.
            if (touch.FingerId == Input.MouseFingerId && Input.SimulateMouseWithTouches)
                continue;
            var data = GetPointer(touch.FingerId, out var created);
            data.Reset();
            data.Delta = created ? default : new Vector2(touch.Position.x - data.Position.x, touch.Position.y - data.Position.y);
            data.Position = touch.Position;
            data.Button = PointerButton.Left;
            Raycast(data);
            var over = data.CurrentHit.SceneObject;
            if (touch.Phase == TouchStage.Began)
                Press(data, over);
            if (touch.Phase is TouchStage.Ended or TouchStage.Canceled)
            {
                // Once lifted, a finger is over nothing, so after the release the whole hovered
                // chain gets its exits before the record is dropped.
                Release(data, over);
                ExitAndEnter(data, null);
                pointers.Remove(touch.FingerId);
                continue;
            }
            Move(data, over);
            DragStep(data);
        }
    }

    private PointerRecord GetPointer(int id, out bool created)
    {
        created = !pointers.TryGetValue(id, out var data);
        if (data is null)
            pointers[id] = data = new PointerRecord(this) { PointerId = id };
        return data;
    }

    private void Raycast(PointerRecord data)
    {
        // RaycastAll empties the list and sorts it front to back, so the first valid entry is the
        // topmost hit.
        RaycastAll(data, raycastScratch);
        data.CurrentHit = FirstValid(raycastScratch);
        raycastScratch.Clear();
    }

    private void Press(PointerRecord data, SceneObject? over)
    {
        // The press state is set before any handler gets the record. PressPosition is the point
        // from which ShouldStartDrag measures.
        data.EligibleForClick = true;
        data.Delta = default;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PressHit = data.CurrentHit;

        // Pressing anywhere outside the selected object clears the selection, empty space
        // included, where the handler found is null. Nothing is selected here; that is left to the
        // handlers.
        if (EventDispatch.GetEventHandler<ISelectReceiver>(over) is var selectable && !ReferenceEquals(selectable, CurrentSelectedObject))
            SetSelectedObject(null, data);
        if (!ReferenceEquals(data.PointerEnter, over))
            ExitAndEnter(data, over);

        var pressed = EventDispatch.ExecuteHierarchy(over, data, EventDispatch.PointerDown);
        var click = EventDispatch.GetEventHandler<IPointerClickReceiver>(over);
        // With no down handler, the click handler stands in as the pressed object, so it still
        // gets the up event and is compared with the drag target.
        pressed ??= click;

        var now = GameTime.UnscaledTime;
        if (ReferenceEquals(pressed, data.PointerPress) && now - data.ClickTime < DoubleClickTime)
            data.ClickCount++;
        else
            data.ClickCount = 1;
        data.ClickTime = now;

        data.PointerPress = pressed;
        data.RawPressTarget = over;
        data.PointerClick = click;
        // May be an ancestor of the pressed object, such as a scrolling list around a button.
        // DragStep deals with that case.
        data.PointerDrag = EventDispatch.GetEventHandler<IDragReceiver>(over);
        if (data.PointerDrag is not null)
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.InitializePotentialDrag);
    }

    private void Release(PointerRecord data, SceneObject? over)
    {
        EventDispatch.Execute(data.PointerPress, data, EventDispatch.PointerUp);
        // The handler is looked up again under the pointer. Releasing over another child of the
        // same button still clicks, because both resolve to the same object.
        var click = EventDispatch.GetEventHandler<IPointerClickReceiver>(over);
        if (data.PointerClick is not null && ReferenceEquals(data.PointerClick, click) && data.EligibleForClick)
            EventDispatch.Execute(data.PointerClick, data, EventDispatch.PointerClick);
        // Drop goes out before EndDrag and before PointerDrag is cleared, so the receiver can
        // still read what was dragged.
        if (data.PointerDrag is not null && data.Dragging)
            EventDispatch.ExecuteHierarchy(over, data, EventDispatch.Drop);

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPressTarget = null;
        data.PointerClick = null;
        if (data.PointerDrag is not null && data.Dragging)
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDrag);
        data.Dragging = false;
        data.PointerDrag = null;

        if (!ReferenceEquals(over, data.PointerEnter))
        {
            // Clearing first sends exit to the whole old chain, shared ancestors included, and
            // then enter to the whole new one. Move, by contrast, leaves shared ancestors alone.
            ExitAndEnter(data, null);
            ExitAndEnter(data, over);
        }
    }

    /// <summary>Enter and exit follow the pointer even while a button is held.</summary>
    private static void Move(PointerRecord data, SceneObject? over)
    {
        // The second test catches a hovered object that died while the raycast still returns it.
        if (!ReferenceEquals(data.PointerEnter, over) || (data.PointerEnter is not null && !data.PointerEnter.IsAlive))
            ExitAndEnter(data, over);
    }

    private void DragStep(PointerRecord data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving())
            return;
        if (!data.PointerDrag.IsAlive)
        {
            data.PointerDrag = null;
            return;
        }
        if (!data.Dragging && ShouldStartDrag(data))
        {
            // Dragging is set after the BeginDrag handlers, so they still read it as false. The
            // first Drag follows in the same frame.
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.BeginDrag);
            data.Dragging = true;
        }
        if (!data.Dragging)
            return;
        // A drag taken by another object ends the press: that press can no longer click.
        if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            EventDispatch.Execute(data.PointerPress, data, EventDispatch.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPressTarget = null;
        }
        EventDispatch.Execute(data.PointerDrag, data, EventDispatch.Drag);
    }

    private bool ShouldStartDrag(PointerRecord data)
    {
        if (!data.UseDragThreshold)
            return true;
        var dx = data.Position.x - data.PressPosition.x;
        var dy = data.Position.y - data.PressPosition.y;
        // Compares squares, which needs no root. With a threshold of 10, a move of (6, 8) gives
        // 100 and starts the drag; (6, 7) gives 85 and does not. The cast makes the product a
        // float, so a large threshold cannot overflow an int.
        return dx * dx + dy * dy >= (float)DragThreshold * DragThreshold;
    }

    /// <summary>Sends exit to hovered objects that are not above the new target and enter to the new ones.</summary>
    private static void ExitAndEnter(PointerRecord data, SceneObject? newTarget)
    {
        // Hovered runs from the root down to the object under the pointer. Dead objects leave it
        // without an exit event.
        data.Hovered.RemoveAll(o => !o.IsAlive);
        if (newTarget is null || !newTarget.IsAlive || data.PointerEnter is null)
        {
            for (var i = data.Hovered.Count - 1; i >= 0; i--)
                EventDispatch.Execute(data.Hovered[i], data, EventDispatch.PointerExit);
            data.Hovered.Clear();
            data.PointerEnter = null;
            if (newTarget is null || !newTarget.IsAlive)
                return;
        }
        if (ReferenceEquals(data.PointerEnter, newTarget))
            return;

        var newChain = new List<SceneObject>();
        for (var t = newTarget.Transform; t is not null; t = t.Parent)
            newChain.Insert(0, t.SceneObject);
        var keep = 0;
        // Counts the shared ancestors. Going from [canvas, panel, A] to [canvas, panel, B] gives
        // 2, so only A gets exit and only B gets enter.
        while (keep < data.Hovered.Count && keep < newChain.Count && ReferenceEquals(data.Hovered[keep], newChain[keep]))
            keep++;
        for (var i = data.Hovered.Count - 1; i >= keep; i--)
        {
            EventDispatch.Execute(data.Hovered[i], data, EventDispatch.PointerExit);
            data.Hovered.RemoveAt(i);
        }
        // Changed between the two loops: exit handlers still see the old target, enter handlers
        // the new one.
        data.PointerEnter = newTarget;
        for (var i = keep; i < newChain.Count; i++)
        {
            EventDispatch.Execute(newChain[i], data, EventDispatch.PointerEnter);
            data.Hovered.Add(newChain[i]);
        }
    }

    private void SendUpdateSelected()
    {
        var sel = CurrentSelectedObject;
        if (sel is not null)
            EventDispatch.Execute(sel, new EventRecord(this), EventDispatch.UpdateSelected);
    }

    /// <summary>Ends presses and hovers so that no handler stays pressed after the system goes away.</summary>
    private void ReleaseAllPointers()
    {
        // Walks a copy, because the handlers called here could change the dictionary.
        foreach (var data in pointers.Values.ToList())
        {
            // Releasing over null sends up, and EndDrag for a running drag, but no click or drop.
            if (data.PointerPress is not null || data.PointerDrag is not null)
                Release(data, null);
            ExitAndEnter(data, null);
        }
        pointers.Clear();
    }
}
