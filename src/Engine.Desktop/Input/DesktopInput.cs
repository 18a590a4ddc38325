using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Hands the window's mouse and keyboard to the engine's input once a frame. The mouse is placed on
/// the virtual screen (origin bottom left); the engine lets the left button act as a touch. The
/// buttons reach the engine as they are pressed and released (see <see cref="MouseButtonEvents"/>);
/// only where that cannot be had is their state read here, once a frame. So are the keys (see
/// <see cref="KeyEvents"/>); where that cannot be had they are read here, and a key pressed and let go
/// again since the last frame, which is down in neither look, reaches the engine from the window
/// library's queue of presses as a press and a release.
/// </summary>
public static class DesktopInput
{
    private static readonly (KeyboardKey Key, Key Code)[] Keys = BuildKeyTable();

    private static readonly Dictionary<KeyboardKey, Key> Codes = Keys.ToDictionary(k => k.Key, k => k.Code);

    public static void Feed(Letterbox letterbox)
    {
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        Input.FeedMousePosition(letterbox.WindowToVirtual(new Vector2(mouse.X, mouse.Y)));
        if (!MouseButtonEvents.Installed)
        {
            Input.FeedMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
            Input.FeedMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
            Input.FeedMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        }
        System.Numerics.Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0)
        {
            Input.FeedScroll(new Vector2(wheel.X, wheel.Y));
        }
        if (!KeyEvents.Installed)
        {
            FeedKeys(PressedSinceLastFrame(), key => Raylib.IsKeyDown(key));
        }
        for (int character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
        {
            Input.FeedText(char.ConvertFromUtf32(character));
        }
    }

    /// <summary>
    /// Where the key callback cannot be had: feeds the frame's presses in the order they came, then
    /// every key's state; a key among <paramref name="pressed"/> that is no longer down is so seen
    /// pressed and released within the frame. The library gives no order for releases: they go after
    /// the presses, so that a modifier let go in the same frame as the key it modifies still counts as
    /// down when that key went (and a Control let go just before a letter is taken for a chord).
    /// </summary>
    internal static void FeedKeys(IReadOnlyList<KeyboardKey> pressed, Func<KeyboardKey, bool> isDown)
    {
        for (int i = 0; i < pressed.Count; i++)
        {
            FeedKey(pressed[i], true);
        }
        foreach (var (key, code) in Keys)
        {
            Input.FeedKey(code, isDown(key));
        }
    }

    /// <summary>One key's press or release; a key the game has no name for is passed over.</summary>
    internal static void FeedKey(KeyboardKey key, bool pressed)
    {
        if (Codes.TryGetValue(key, out Key code))
        {
            Input.FeedKey(code, pressed);
        }
    }

    /// <summary>The presses of the last frame, read anew each frame.</summary>
    private static readonly List<KeyboardKey> Pressed = [];

    private static List<KeyboardKey> PressedSinceLastFrame()
    {
        Pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            Pressed.Add((KeyboardKey)key);
        }
        return Pressed;
    }

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Enter, Key.Return), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Apostrophe, Key.Quote),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash),
            (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Equal, Key.Equals),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.Backslash, Key.Backslash),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Grave, Key.BackQuote),
            (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.KpDecimal, Key.KeypadPeriod), (KeyboardKey.KpDivide, Key.KeypadDivide),
            (KeyboardKey.KpMultiply, Key.KeypadMultiply), (KeyboardKey.KpSubtract, Key.KeypadMinus),
            (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.Down, Key.DownArrow),
            (KeyboardKey.Right, Key.RightArrow), (KeyboardKey.Left, Key.LeftArrow),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.RightControl, Key.RightControl), (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightAlt, Key.RightAlt), (KeyboardKey.LeftAlt, Key.LeftAlt),
        };
        for (int i = 0; i < 10; i++)
        {
            table.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
            table.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++)
        {
            table.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (int i = 0; i < 12; i++)
        {
            table.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        return [.. table];
    }
}
