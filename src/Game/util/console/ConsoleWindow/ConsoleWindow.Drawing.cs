using CatDefence.Engine;

namespace Farin.Utility.Debugger;

/// <summary>Drawing the console with the immediate GUI: the menu row, the list and the details, top to bottom.</summary>
public partial class ConsoleWindow
{
    /// <summary>Pixels of the details area.</summary>
    private const float StackHeight = 150f;

    /// <summary>The window's title bar, above its content.</summary>
    private const float TitleHeight = DebugGui.LineHeight;

    public void Draw()
    {
        Rect window = new(0, 0, Screen.Width, Screen.Height);
        DebugGui.BeginArea(new Rect(DebugGui.Spacing, TitleHeight, window.width - (2 * DebugGui.Spacing), window.height - TitleHeight - DebugGui.Spacing));
        DrawMenu();
        DrawLog();
        DrawStack();
        DebugGui.EndArea();
    }

    public void DrawMenu()
    {
        DebugGui.BeginHorizontal();
        if (DebugGui.LayoutButton("关闭", 100))
        {
            debugger.CloseConsoleWindow();
        }

        if (DebugGui.LayoutButton("清空日志", 100))
        {
            Clear();
        }

        isLockScroll = DebugGui.LayoutToggle(isLockScroll, "滚动", 90);
        DebugGui.FlexibleSpace();
        infoFilter = DebugGui.LayoutToggle(infoFilter, "信息");
        warningFilter = DebugGui.LayoutToggle(warningFilter, "警告");
        errorFilter = DebugGui.LayoutToggle(errorFilter, "错误");
        DebugGui.EndHorizontal();
    }

    /// <summary>
    /// One toggle per shown entry; a toggle that comes back on for another entry selects it, and when
    /// none comes back on the selection is cleared, so tapping the selected entry again deselects it.
    /// </summary>
    public void DrawLog()
    {
        DebugGui.BeginVertical(true);
        if (isLockScroll)
        {
            logScrollPosition = new Vector2(logScrollPosition.x, float.MaxValue);
        }

        float listHeight = Screen.Height - TitleHeight - (4 * DebugGui.LineHeight) - StackHeight;
        logScrollPosition = DebugGui.BeginLayoutScrollView(logScrollPosition, MathF.Max(DebugGui.LineHeight, listHeight));
        bool anyOn = false;
        foreach (LogInfo info in Entries)
        {
            if (!IsShown(info.LogType))
            {
                continue;
            }

            // The GUI shows colour through its tint rather than markup, so the row carries the kind's colour.
            Color previous = DebugGui.ContentColor;
            DebugGui.ContentColor = GetLogStringColor(info.LogType);
            bool on = DebugGui.LayoutToggle(ReferenceEquals(info, selectedNodeInfo), RichText.Strip(GetLogString(info)), Screen.Width - (4 * DebugGui.Spacing) - 16f);
            DebugGui.ContentColor = previous;
            if (!on)
            {
                continue;
            }

            anyOn = true;
            if (!ReferenceEquals(info, selectedNodeInfo))
            {
                selectedNodeInfo = info;
                stackScrollPosition = Vector2.Zero;
            }
        }

        if (!anyOn)
        {
            selectedNodeInfo = null;
        }

        DebugGui.EndLayoutScrollView();
        DebugGui.EndVertical();
    }

    public void DrawStack()
    {
        DebugGui.BeginVertical(true);
        stackScrollPosition = DebugGui.BeginLayoutScrollView(stackScrollPosition, StackHeight);
        LogInfo? selected = selectedNodeInfo;
        if (selected != null)
        {
            DebugGui.BeginHorizontal();
            DebugGui.LayoutLabel(selected.LogMessage);
            if (DebugGui.LayoutButton("复制", 60, 30))
            {
                Clipboard.Text = selected.LogMessage + "\n\n" + selected.StackTrack;
            }

            DebugGui.EndHorizontal();
            DebugGui.LayoutLabel(selected.StackTrack);
        }

        DebugGui.EndLayoutScrollView();
        DebugGui.EndVertical();
    }
}
