namespace CatDefence.Engine;

/// <summary>
/// The host's side: raw events queue here between frames and are latched once a frame. A press
/// and release that both arrive before a frame still count as a down and an up in that frame.
/// </summary>
public static partial class Input
{
    private sealed class PendingTouch
    {
        public Vector2 Position;
        public bool Held;
        public bool Began;
        public bool Ended;
    }

    private sealed class LiveTouch
    {
        public Vector2 Position;
        public bool EndNextFrame;
        public int TapCount = 1;
    }

    private static readonly object feedGate = new();
    private static Vector2 feedMouse;
    private static readonly bool[] feedHeld = new bool[MouseButtonCount];
    private static readonly bool[] feedPressed = new bool[MouseButtonCount];
    private static readonly bool[] feedReleased = new bool[MouseButtonCount];
    private static readonly HashSet<Key> feedKeysHeld = new();
    private static readonly HashSet<Key> feedKeysPressed = new();
    private static readonly HashSet<Key> feedKeysReleased = new();
    private static readonly System.Text.StringBuilder feedText = new();
    private static Vector2 feedScroll;
    private static readonly SortedDictionary<int, PendingTouch> feedTouches = new();
    private static readonly SortedDictionary<int, LiveTouch> liveTouches = new();

    public static void FeedMousePosition(Vector2 position)
    {
        lock (feedGate)
            feedMouse = position;
    }

    public static void FeedMouseButton(int button, bool held)
    {
        if (!ValidButton(button))
            return;
        lock (feedGate)
        {
            if (held && !feedHeld[button])
                feedPressed[button] = true;
            if (!held && feedHeld[button])
                feedReleased[button] = true;
            feedHeld[button] = held;
        }
    }

    public static void FeedScroll(Vector2 delta)
    {
        lock (feedGate)
            feedScroll = new Vector2(feedScroll.x + delta.x, feedScroll.y + delta.y);
    }

    public static void FeedKey(Key key, bool held)
    {
        lock (feedGate)
        {
            if (held && feedKeysHeld.Add(key))
                feedKeysPressed.Add(key);
            if (!held && feedKeysHeld.Remove(key))
                feedKeysReleased.Add(key);
        }
    }

    /// <summary>Typed characters (already composed by the platform).</summary>
    public static void FeedText(string text)
    {
        lock (feedGate)
            feedText.Append(text);
    }

    /// <summary>A real finger; ids are the platform's and must not reuse <see cref="MouseFingerId"/>.</summary>
    public static void FeedTouch(int fingerId, Vector2 position, bool held)
    {
        lock (feedGate)
        {
            if (!feedTouches.TryGetValue(fingerId, out var t))
                feedTouches[fingerId] = t = new PendingTouch();
            if (held && !t.Held)
                t.Began = true;
            if (!held && t.Held)
                t.Ended = true;
            t.Held = held;
            t.Position = position;
        }
    }

    /// <summary>Moves the fed state into the frame's state. Runs first in the input phase.</summary>
    internal static void Latch()
    {
        lock (feedGate)
        {
            mouseDelta = new Vector2(feedMouse.x - mousePosition.x, feedMouse.y - mousePosition.y);
            mousePosition = feedMouse;
            for (var b = 0; b < MouseButtonCount; b++)
            {
                buttonDown[b] = feedPressed[b];
                buttonUp[b] = feedReleased[b];
                buttonHeld[b] = feedHeld[b];
                feedPressed[b] = feedReleased[b] = false;
            }
            keysDown.Clear();
            keysUp.Clear();
            keysDown.UnionWith(feedKeysPressed);
            keysUp.UnionWith(feedKeysReleased);
            keysHeld.Clear();
            keysHeld.UnionWith(feedKeysHeld);
            feedKeysPressed.Clear();
            feedKeysReleased.Clear();
            inputString = feedText.ToString();
            feedText.Clear();
            scrollDelta = feedScroll;
            feedScroll = default;
            LatchTouches();
        }
    }

    /// <summary>The mouse as a finger, filled anew each frame it is latched as one.</summary>
    private static readonly PendingTouch mouseTouch = new();
    private static readonly List<int> liftedFingers = new();

    /// <summary>
    /// Fingers in id order, the mouse among them in its place (and over a fed finger of its id). A walk of
    /// a sorted map makes an enumerator stack, so an empty map is not walked.
    /// </summary>
    private static void LatchTouches()
    {
        touches.Clear();
        bool mousePending = SimulateMouseWithTouches;
        if (mousePending)
        {
            mouseTouch.Position = mousePosition;
            mouseTouch.Held = buttonHeld[0];
            mouseTouch.Began = buttonDown[0];
            mouseTouch.Ended = buttonUp[0];
        }
        if (feedTouches.Count > 0)
        {
            foreach (var (id, fed) in feedTouches)
            {
                if (mousePending && MouseFingerId <= id)
                {
                    LatchTouch(MouseFingerId, mouseTouch);
                    mousePending = false;
                    if (id == MouseFingerId)
                        continue;
                }
                LatchTouch(id, fed);
            }
        }
        if (mousePending)
            LatchTouch(MouseFingerId, mouseTouch);
        if (feedTouches.Count > 0)
        {
            foreach (var (id, t) in feedTouches)
            {
                t.Began = t.Ended = false;
                if (!t.Held)
                    liftedFingers.Add(id);
            }
            foreach (var id in liftedFingers)
                feedTouches.Remove(id);
            liftedFingers.Clear();
        }
        if (!MultiTouchEnabled && touches.Count > 1)
            touches.RemoveRange(1, touches.Count - 1);
    }

    private static void LatchTouch(int id, PendingTouch fed)
    {
        if (liveTouches.TryGetValue(id, out var live))
        {
            var delta = new Vector2(fed.Position.x - live.Position.x, fed.Position.y - live.Position.y);
            if (live.EndNextFrame || fed.Ended)
            {
                touches.Add(new Touch { FingerId = id, Position = fed.Position, DeltaPosition = delta, Phase = TouchStage.Ended, TapCount = live.TapCount });
                liveTouches.Remove(id);
                if (fed.Began && fed.Held)
                    liveTouches[id] = new LiveTouch { Position = fed.Position };
                return;
            }
            var moved = delta.x != 0f || delta.y != 0f;
            live.Position = fed.Position;
            touches.Add(new Touch { FingerId = id, Position = fed.Position, DeltaPosition = delta, Phase = moved ? TouchStage.Moved : TouchStage.Stationary, TapCount = live.TapCount });
            return;
        }
        if (!fed.Began)
            return;
        // A tap that began and ended between two frames shows as Began now and Ended next frame.
        liveTouches[id] = new LiveTouch { Position = fed.Position, EndNextFrame = !fed.Held };
        touches.Add(new Touch { FingerId = id, Position = fed.Position, Phase = TouchStage.Began, TapCount = 1 });
    }

    /// <summary>Forgets all state, fed and latched; for test isolation and host restarts.</summary>
    public static void Reset()
    {
        lock (feedGate)
        {
            feedMouse = default;
            Array.Clear(feedHeld);
            Array.Clear(feedPressed);
            Array.Clear(feedReleased);
            feedKeysHeld.Clear();
            feedKeysPressed.Clear();
            feedKeysReleased.Clear();
            feedText.Clear();
            feedScroll = default;
            feedTouches.Clear();
            liveTouches.Clear();
            mousePosition = mouseDelta = scrollDelta = default;
            Array.Clear(buttonHeld);
            Array.Clear(buttonDown);
            Array.Clear(buttonUp);
            keysHeld.Clear();
            keysDown.Clear();
            keysUp.Clear();
            touches.Clear();
            inputString = "";
            SimulateMouseWithTouches = true;
            MultiTouchEnabled = true;
        }
    }
}
