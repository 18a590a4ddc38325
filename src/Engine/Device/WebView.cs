using System.Diagnostics.CodeAnalysis;

namespace CatDefence.Engine;

/// <summary>
/// An embedded web page: not shown on the desktop. Opening one asks at once to close it, as a player
/// closing the page would; the view closes unless a should-close handler answers false.
/// </summary>
public sealed class WebView
{
    public static bool IsSupported => false;

    public string Url { get; private set; } = string.Empty;

    public bool IsVisible { get; private set; }

    public event Action<WebView>? Closed;

    /// <summary>Asked before the page closes at the player's request; every handler must answer true.</summary>
    public event Func<WebView, bool>? ShouldClose;

    public void Open(string url)
    {
        Url = url;
        IsVisible = true;
        Log.Info("web view not shown on the desktop: " + url);
        RequestClose();
    }

    /// <summary>Closes as the player would: only when no should-close handler refuses. True when closed.</summary>
    public bool RequestClose()
    {
        bool close = true;
        foreach (Delegate d in ShouldClose?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            try
            {
                close &= ((Func<WebView, bool>)d)(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, "web view should-close");
            }
        }

        if (close)
        {
            Close();
        }

        return close;
    }

    /// <summary>Closes the page without asking.</summary>
    public void Close()
    {
        IsVisible = false;
        Closed?.Invoke(this);
    }
}
