using CatDefence.Engine;

namespace Farin.Utility.Debugger;

/// <summary>The content of the small frame-rate window: a drag strip and the button that opens the console.</summary>
public class ConsoleButton
{
    /// <summary>The top 20 pixels over the window's full width.</summary>
    public Rect IconDefaultPosition = new(0, 0, float.MaxValue, 20);

    private readonly Debugger debugger;

    public ConsoleButton(Debugger debugger)
    {
        this.debugger = debugger;
    }

    public void Draw()
    {
        DebugGui.DragWindow(IconDefaultPosition);
        DebugGui.BeginArea(new Rect(10, 20, 80, 30));
        if (DebugGui.LayoutButton("Console", 70, 25))
        {
            debugger.OpenConsoleWindow();
        }

        DebugGui.EndArea();
    }
}
