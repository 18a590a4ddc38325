namespace CatDefence.Engine;

/// <summary>
/// The host's side: raw events queue here between frames and are latched once a frame. A press
/// and release that both arrive before a frame still count as a down and an up in that frame; a
/// button's further presses and releases wait for the frames after, so none is lost. Each press and
/// release keeps the real time it arrived at, which the frame turns into the game time it happened
/// at (<see cref="MousePressTime"/>, <see cref="MouseReleaseTime"/>), and the place the pointer was
/// at then: the pointer is fed once a frame, and a slow frame can hold a tap on one place and the
/// move to the next, so a frame that latches a press or release shows the pointer where that came.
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
    private static readonly Queue<(bool Held, double At, Vector2 Position)>[] feedButtons = [new(), new(), new()];
    private static readonly float[] pressTime = new float[MouseButtonCount];
    private static readonly float[] releaseTime = new float[MouseButtonCount];
    private static readonly int[] pressShownFrame = new int[MouseButtonCount];

    // The last few finished frames and the real time each was done, oldest first: a press is matched
    // to the frame the player was looking at when it came. A press waits at most a frame or two.
    private const int ShownFramesKept = 8;
    private static readonly (int Frame, double At)[] shownFrames = new (int, double)[ShownFramesKept];
    private static int shownFrameCount;
    private static readonly HashSet<Key> feedKeysHeld = new();
    private static readonly HashSet<Key> feedKeysPressed = new();
    private static readonly HashSet<Key> feedKeysReleased = new();
    // Modifiers that were down when another key went down since the last frame (see ModifierDown).
    private static readonly HashSet<Key> feedChordModifiers = new();
    private static readonly System.Text.StringBuilder feedText = new();
    private static Vector2 feedScroll;
    private static readonly SortedDictionary<int, PendingTouch> feedTouches = new();
    private static readonly SortedDictionary<int, LiveTouch> liveTouches = new();

    public static void FeedMousePosition(Vector2 position)
    {
        lock (feedGate)
            feedMouse = position;
    }

    /// <summary>A button's state, changed now where the pointer was last fed.</summary>
    public static void FeedMouseButton(int button, bool held) => FeedMouseButton(button, held, Clock.RealSeconds);

    /// <summary>
    /// A button's state, changed at <paramref name="atRealSeconds"/> on <see cref="Clock.RealSeconds"/>'s
    /// clock with the pointer at <paramref name="position"/>, or where it was last fed when none is given.
    /// </summary>
    public static void FeedMouseButton(int button, bool held, double atRealSeconds, Vector2? position = null)
    {
        if (!ValidButton(button))
            return;
        lock (feedGate)
        {
            if (held != feedHeld[button])
                feedButtons[button].Enqueue((held, atRealSeconds, position ?? feedMouse));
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
            {
                feedKeysPressed.Add(key);
                if (!IsModifier(key))
                {
                    foreach (var m in Modifiers)
                    {
                        if (feedKeysHeld.Contains(m))
                            feedChordModifiers.Add(m);
                    }
                }
            }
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
            double now = Clock.RealSeconds;
            // The pointer is where this frame's latest press or release came, the left button's (the
            // one that is also a touch) before the others'; where none came, where it is now.
            Vector2? eventAt = null;
            for (var b = 0; b < MouseButtonCount; b++)
                eventAt ??= LatchButton(b, now);
            Vector2 pointer = eventAt ?? feedMouse;
            mouseDelta = new Vector2(pointer.x - mousePosition.x, pointer.y - mousePosition.y);
            mousePosition = pointer;
            keysDown.Clear();
            keysUp.Clear();
            keysDown.UnionWith(feedKeysPressed);
            keysUp.UnionWith(feedKeysReleased);
            keysHeld.Clear();
            keysHeld.UnionWith(feedKeysHeld);
            chordModifiers.Clear();
            chordModifiers.UnionWith(feedChordModifiers);
            keyWentDown = false;
            foreach (var k in keysDown)
                keyWentDown |= !IsModifier(k);
            feedKeysPressed.Clear();
            feedKeysReleased.Clear();
            feedChordModifiers.Clear();
            inputString = feedText.ToString();
            feedText.Clear();
            scrollDelta = feedScroll;
            feedScroll = default;
            LatchTouches();
        }
    }

    /// <summary>
    /// Takes a button's waiting changes that one frame can show in order: a release of a press held
    /// from before, or a press and then its release. A change after those waits for the next frame
    /// (a release and a new press, or a second click, between two frames). Each change is placed in
    /// game time as far before this frame as it came before it in real time, but no further back than
    /// the frame before. Returns where the pointer was at the last change taken, or null when none was.
    /// </summary>
    private static Vector2? LatchButton(int b, double now)
    {
        bool held = buttonHeld[b];
        buttonDown[b] = buttonUp[b] = false;
        Vector2? lastAt = null;
        var queue = feedButtons[b];
        while (queue.Count > 0)
        {
            var (nextHeld, at, position) = queue.Peek();
            if (nextHeld ? buttonDown[b] || buttonUp[b] : buttonUp[b])
                break;
            queue.Dequeue();
            float ago = (float)Math.Clamp(now - at, 0d, GameTime.UnscaledDeltaTime);
            float time = GameTime.Time - ago * GameTime.TimeScale;
            if (nextHeld)
            {
                buttonDown[b] = true;
                pressTime[b] = time;
                pressShownFrame[b] = FrameShownBefore(at);
            }
            else
            {
                buttonUp[b] = true;
                releaseTime[b] = time;
            }
            held = nextHeld;
            lastAt = position;
            if (b == 0)
                mouseFinger.Enqueue((nextHeld, position));
        }
        buttonHeld[b] = held;
        return lastAt;
    }

    /// <summary>The frame finished last, done at <paramref name="atRealSeconds"/>; the loop notes each frame as it ends.</summary>
    internal static void NoteFrameShown(int frame, double atRealSeconds)
    {
        lock (feedGate)
        {
            if (shownFrameCount == ShownFramesKept)
            {
                Array.Copy(shownFrames, 1, shownFrames, 0, ShownFramesKept - 1);
                shownFrameCount--;
            }
            shownFrames[shownFrameCount++] = (frame, atRealSeconds);
        }
    }

    /// <summary>The last frame finished at or before <paramref name="at"/>; one before the oldest kept when all came later.</summary>
    private static int FrameShownBefore(double at)
    {
        for (var i = shownFrameCount - 1; i >= 0; i--)
        {
            if (shownFrames[i].At <= at)
                return shownFrames[i].Frame;
        }
        return shownFrameCount > 0 ? shownFrames[0].Frame - 1 : 0;
    }

    /// <summary>
    /// The left button's presses and releases, with where they came, for the mouse as a finger. A
    /// finger starts in one frame and ends in a later one, so a tap that the button shows within one
    /// frame takes two as a finger, and a tap in the frame after waits here for its turn.
    /// </summary>
    private static readonly Queue<(bool Down, Vector2 At)> mouseFinger = new();
    private static readonly List<int> liftedFingers = new();

    /// <summary>
    /// Fingers in id order, the mouse among them in its place (and over a fed finger of its id). A walk of
    /// a sorted map makes an enumerator stack, so an empty map is not walked.
    /// </summary>
    private static void LatchTouches()
    {
        touches.Clear();
        bool mousePending = SimulateMouseWithTouches;
        if (!mousePending)
            mouseFinger.Clear();
        if (feedTouches.Count > 0)
        {
            foreach (var (id, fed) in feedTouches)
            {
                if (mousePending && MouseFingerId <= id)
                {
                    LatchMouseFinger();
                    mousePending = false;
                    if (id == MouseFingerId)
                        continue;
                }
                LatchTouch(id, fed);
            }
        }
        if (mousePending)
            LatchMouseFinger();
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

    /// <summary>
    /// The mouse's finger takes one change a frame: down where the press came, up where its release
    /// came; while it is down and nothing waits it follows the pointer.
    /// </summary>
    private static void LatchMouseFinger()
    {
        const int id = MouseFingerId;
        if (liveTouches.TryGetValue(id, out var live))
        {
            if (mouseFinger.TryPeek(out var next))
            {
                // A press waiting while the finger is down follows a release not seen as the finger's
                // (the mouse was no finger then): the finger is lifted where it is, and the press waits.
                var at = next.Down ? live.Position : mouseFinger.Dequeue().At;
                var lift = new Vector2(at.x - live.Position.x, at.y - live.Position.y);
                touches.Add(new Touch { FingerId = id, Position = at, DeltaPosition = lift, Phase = TouchStage.Ended, TapCount = live.TapCount });
                liveTouches.Remove(id);
                return;
            }
            var delta = new Vector2(mousePosition.x - live.Position.x, mousePosition.y - live.Position.y);
            var moved = delta.x != 0f || delta.y != 0f;
            live.Position = mousePosition;
            touches.Add(new Touch { FingerId = id, Position = mousePosition, DeltaPosition = delta, Phase = moved ? TouchStage.Moved : TouchStage.Stationary, TapCount = live.TapCount });
            return;
        }
        // A release of a press from before the mouse was a finger has no finger to lift.
        while (mouseFinger.TryPeek(out var stray) && !stray.Down)
            mouseFinger.Dequeue();
        if (!mouseFinger.TryDequeue(out var down))
            return;
        liveTouches[id] = new LiveTouch { Position = down.At };
        touches.Add(new Touch { FingerId = id, Position = down.At, Phase = TouchStage.Began, TapCount = 1 });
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
            foreach (var queue in feedButtons)
                queue.Clear();
            Array.Clear(pressTime);
            Array.Clear(releaseTime);
            Array.Clear(pressShownFrame);
            shownFrameCount = 0;
            feedKeysHeld.Clear();
            feedKeysPressed.Clear();
            feedKeysReleased.Clear();
            feedChordModifiers.Clear();
            feedText.Clear();
            feedScroll = default;
            feedTouches.Clear();
            liveTouches.Clear();
            mouseFinger.Clear();
            mousePosition = mouseDelta = scrollDelta = default;
            Array.Clear(buttonHeld);
            Array.Clear(buttonDown);
            Array.Clear(buttonUp);
            keysHeld.Clear();
            keysDown.Clear();
            keysUp.Clear();
            chordModifiers.Clear();
            keyWentDown = false;
            touches.Clear();
            inputString = "";
            SimulateMouseWithTouches = true;
            MultiTouchEnabled = true;
        }
    }
}
