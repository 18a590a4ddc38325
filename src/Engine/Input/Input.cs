namespace CatDefence.Engine;

/// <summary>
/// Pointer, touch and keyboard state as seen by one frame. The host feeds raw events at any time
/// (see Input.Feed.cs); the input phase latches them so that every reader in a frame sees the same
/// state. Positions are virtual-screen pixels from the bottom left.
/// </summary>
public static partial class Input
{
    /// <summary>The finger id the mouse takes while it acts as a touch.</summary>
    public const int MouseFingerId = 0;

    public const int MouseButtonCount = 3;

    private static readonly bool[] buttonHeld = new bool[MouseButtonCount];
    private static readonly bool[] buttonDown = new bool[MouseButtonCount];
    private static readonly bool[] buttonUp = new bool[MouseButtonCount];
    private static readonly HashSet<Key> keysHeld = new();
    private static readonly HashSet<Key> keysDown = new();
    private static readonly HashSet<Key> keysUp = new();
    private static readonly HashSet<Key> chordModifiers = new();
    // True when a key other than a modifier went down this frame.
    private static bool keyWentDown;
    private static readonly Key[] Modifiers =
        [Key.LeftControl, Key.RightControl, Key.LeftShift, Key.RightShift, Key.LeftAlt, Key.RightAlt];
    private static readonly List<Touch> touches = new();
    private static Vector2 mousePosition;
    private static Vector2 mouseDelta;
    private static Vector2 scrollDelta;
    private static string inputString = "";

    /// <summary>When on, the left mouse button also shows as the touch <see cref="MouseFingerId"/>.</summary>
    public static bool SimulateMouseWithTouches { get; set; } = true;

    /// <summary>When off, only the first finger is reported.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Mouse position with z = 0.</summary>
    public static Vector3 MousePosition => new(mousePosition.x, mousePosition.y, 0f);

    public static Vector2 MousePosition2D => mousePosition;

    /// <summary>How far the mouse moved since the previous frame.</summary>
    public static Vector2 MouseDelta => mouseDelta;

    /// <summary>Wheel movement this frame; positive y scrolls up.</summary>
    public static Vector2 WheelDelta => scrollDelta;

    /// <summary>Characters typed this frame, in order.</summary>
    public static string InputString => inputString;

    public static int TouchCount => touches.Count;

    public static Touch[] Touches => touches.ToArray();

    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), "no touch with this index");
        return touches[index];
    }

    public static bool MouseHeld(int button) => ValidButton(button) && buttonHeld[button];

    public static bool MousePressed(int button) => ValidButton(button) && buttonDown[button];

    public static bool MouseReleased(int button) => ValidButton(button) && buttonUp[button];

    /// <summary>
    /// The game time at which the button went down, when it did this frame; otherwise this frame's
    /// time. A press that came between two frames is placed where it came, not at the frame that saw
    /// it, so a slow frame does not lengthen a press.
    /// </summary>
    public static float MousePressTime(int button) => MousePressed(button) ? pressTime[button] : GameTime.Time;

    /// <summary>The game time at which the button came up, when it did this frame; otherwise this frame's time.</summary>
    public static float MouseReleaseTime(int button) => MouseReleased(button) ? releaseTime[button] : GameTime.Time;

    /// <summary>
    /// The number (<see cref="GameTime.FrameCount"/>) of the last frame that was finished when the
    /// button's latest press came: what the player saw as they pressed. It holds until the next press,
    /// so a click's release can still ask about its press.
    /// </summary>
    public static int FrameShownAtPress(int button) => ValidButton(button) ? pressShownFrame[button] : 0;

    public static bool KeyHeld(Key key) => MouseKey(key, buttonHeld) ?? keysHeld.Contains(key);

    public static bool KeyPressed(Key key) => MouseKey(key, buttonDown) ?? keysDown.Contains(key);

    /// <summary>
    /// Whether a chord's modifier is down with this frame's keys. Where a key other than a modifier went
    /// down this frame, the modifier counts only if it was down when such a key went down: a quick chord
    /// can press and let go of both keys between two frames, or go down in one frame and be let go with
    /// its key in the next, and a Control let go just before a letter, or pressed just after it, in one
    /// slow frame makes no chord of it. Otherwise it is held, or was pressed this frame.
    /// </summary>
    public static bool ModifierDown(Key key) => keyWentDown ? chordModifiers.Contains(key) : KeyHeld(key) || KeyPressed(key);

    private static bool IsModifier(Key key) => Array.IndexOf(Modifiers, key) >= 0;

    public static bool KeyReleased(Key key) => MouseKey(key, buttonUp) ?? keysUp.Contains(key);

    private static bool ValidButton(int button) => button >= 0 && button < MouseButtonCount;

    private static bool? MouseKey(Key key, bool[] state) => key switch
    {
        Key.Mouse0 => state[0],
        Key.Mouse1 => state[1],
        Key.Mouse2 => state[2],
        _ => null,
    };
}
