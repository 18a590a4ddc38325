/*
 * Moves the content once per late tick by spring or glide, then reports changes to the scroll bars
 * and listeners. The velocity is shared with the pointer handlers: during a drag it is measured
 * here, and after release the same value drives the glide. A bar moves the content through
 * SetNormalizedPosition, while its own value is set quietly, so neither sets the other off in a
 * loop.
 */
namespace CatDefence.Engine;

/// <summary>Springing back, gliding on, and keeping the scroll bars and listeners up to date.</summary>
public partial class ScrollArea
{
    private bool barsChanged;

    protected override void OnLateTick()
    {
        base.OnLateTick();
        if (Content is not { IsAlive: true } content)
            return;
        HookScrollbars();
        var dt = GameTime.UnscaledDeltaTime;
        var offset = CalculateOffset(default);
        // A drag places the content itself, so spring and glide wait until it ends; content at
        // rest within its ends is skipped.
        if (!dragging && dt > 0f && (offset.x != 0f || offset.y != 0f || velocity.x != 0f || velocity.y != 0f))
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
                position = Glide(position, offset, axis, dt);
            // Clamped content has no spring, so a glide that would pass an end is cut back before
            // the position is written.
            if (Limit == ScrollLimit.Clamped)
                position += CalculateOffset(position - content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (dragging && Inertia && dt > 0f)
        {
            // The step since the last tick, made by OnDrag, gives the raw speed. Only part of it
            // is blended in, which evens out jerky input: a fifth at a dt of 0.02.
            var moved = (content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, moved, dt * 10f);
        }
        var contentBounds = ContentBounds();
        var viewBounds = ViewBounds();
        var changed = contentBounds != previousContentBounds || viewBounds != previousViewBounds || content.AnchoredPosition != previousPosition;
        if (changed || barsChanged)
            UpdateScrollbars(contentBounds, viewBounds);
        barsChanged = false;
        if (changed)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            previousContentBounds = contentBounds;
            previousViewBounds = viewBounds;
        }
        // Stored last, because the drag speed and the change test above both need the previous
        // tick's position.
        previousPosition = content.AnchoredPosition;
        scrolling = false;
    }

    private Vector2 Glide(Vector2 position, Vector2 offset, int axis, float dt)
    {
        var over = axis == 0 ? offset.x : offset.y;
        var speed = axis == 0 ? velocity.x : velocity.y;
        var at = axis == 0 ? position.x : position.y;
        if (Limit == ScrollLimit.Elastic && over != 0f)
        {
            // A wheel turn past an end springs back more softly than a released drag.
            var smooth = scrolling ? Elasticity * 3f : Elasticity;
            // The target at + over is the end itself, and speed carries on from the glide or drag,
            // so the turn back is smooth.
            at = Mathx.SmoothDamp(at, at + over, ref speed, smooth, float.PositiveInfinity, dt);
            if (MathF.Abs(speed) < 1f)
                speed = 0f;
        }
        else if (Inertia)
        {
            // Raising the rate to dt keeps the slowdown equal at any frame rate: 1000 units per
            // second at 0.135 falls to about 819 after 0.1 seconds.
            speed *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(speed) < 1f)
                speed = 0f;
            at += speed * dt;
        }
        else
        {
            speed = 0f;
        }
        if (axis == 0)
        {
            velocity.x = speed;
            position.x = at;
        }
        else
        {
            velocity.y = speed;
            position.y = at;
        }
        return position;
    }

    private void UpdateScrollbars(Rect content, Rect view)
    {
        var offset = CalculateOffset(default);
        if (HorizontalScrollbar is { IsAlive: true } h)
        {
            // An overshoot shortens the handle: a view of 200 on content of 800 gives 0.25, and 40
            // past an end gives 160 / 800 = 0.2.
            h.Size = content.width > 0f ? Mathx.Clamp01((view.width - MathF.Abs(offset.x)) / content.width) : 1f;
            h.SetValueQuietly(HorizontalNormalizedPosition);
        }
        if (VerticalScrollbar is { IsAlive: true } v)
        {
            v.Size = content.height > 0f ? Mathx.Clamp01((view.height - MathF.Abs(offset.y)) / content.height) : 1f;
            v.SetValueQuietly(VerticalNormalizedPosition);
        }
    }

    /// <summary>Follows the bars the game sets, also when it swaps them after start-up.</summary>
    private void HookScrollbars()
    {
        if (!ReferenceEquals(hookedHorizontal, HorizontalScrollbar))
        {
            hookedHorizontal?.OnValueChanged.RemoveListener(OnHorizontalBar);
            hookedHorizontal = HorizontalScrollbar;
            hookedHorizontal?.OnValueChanged.AddListener(OnHorizontalBar);
            barsChanged = true;
        }
        if (!ReferenceEquals(hookedVertical, VerticalScrollbar))
        {
            hookedVertical?.OnValueChanged.RemoveListener(OnVerticalBar);
            hookedVertical = VerticalScrollbar;
            hookedVertical?.OnValueChanged.AddListener(OnVerticalBar);
            barsChanged = true;
        }
    }

    private void UnhookScrollbars()
    {
        hookedHorizontal?.OnValueChanged.RemoveListener(OnHorizontalBar);
        hookedVertical?.OnValueChanged.RemoveListener(OnVerticalBar);
        // Forgetting the bars makes HookScrollbars see them as new, so it listens again when the
        // area is next enabled.
        hookedHorizontal = hookedVertical = null;
    }

    private void OnHorizontalBar(float value) => SetNormalizedPosition(value, 0);

    private void OnVerticalBar(float value) => SetNormalizedPosition(value, 1);
}
