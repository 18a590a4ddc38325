/*
 * Holds constants for the dialogue panels and the key-to-object entry that ReferenceCollector
 * copies into its dictionary.
 */
using CatDefence.Engine;

namespace PlotEditor;

/// <summary>Event names and name positions of the dialogue panels.</summary>
public static class GlobalConst
{
    public const string EXIT_EDITOR_DIALOG_PLOT = "EXIT_EDITOR_DIALOG_PLOT";
    public const string OPERATE_SAVE_SUCCESS = "OPERATE_SAVE_SUCCESS";
    public const string DIALOG_PLOT_CREATE = "DIALOG_PLOT_CREATE";
    public const string DIALOG_PLOT_OPTIONS_CREATE = "DIALOG_PLOT_OPTIONS_CREATE";

    public static readonly Vector2 NAME_LEFT_POSITION = new(-406, 84);
    /// <summary>
    /// Not the mirror image of the left position: both x and y differ, so neither can be derived
    /// from the other.
    /// </summary>
    public static readonly Vector2 NAME_RIGHT_POSITION = new(370, 80);
}

public class PlotEditorControl
{
}

public class ReferenceCollectorData
{
    public string key = string.Empty;

    public EngineObject? gameObject;
}
