using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Tells the game when its window goes to the background and comes back: minimising the window is
/// the desktop's form of leaving the game, so the game hears it as a pause, and restoring it as the
/// resume; gaining and losing the keyboard focus is passed on as the focus notice. Each notice is
/// sent once, when the state changes.
/// </summary>
public sealed class WindowStateNotices
{
    private bool minimised;
    private bool focused = true;

    /// <summary>Reads the window's state once a frame and sends what changed.</summary>
    public void Poll() => Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());

    /// <summary>Sends the notices for a change from the last state seen; a window starts shown and focused.</summary>
    public void Update(bool isMinimised, bool isFocused)
    {
        if (isFocused != focused)
        {
            focused = isFocused;
            EngineLoop.SendAppFocus(isFocused);
        }
        if (isMinimised != minimised)
        {
            minimised = isMinimised;
            EngineLoop.SendAppPause(isMinimised);
        }
    }
}
