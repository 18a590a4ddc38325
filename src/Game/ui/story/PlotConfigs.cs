/*
 * Data records for the nodes of a plot, one class per kind, with the enums they use. Shared fields
 * sit in BaseConfig, and a dialogue line also inherits the look of its character from
 * RolePresetConfig. ConfigList pairs node ids with their kind, so a reader can tell which class an
 * id belongs to.
 */
using CatDefence.Engine;

namespace PlotEditor;

/// <summary>A plot node as the plot editor stores it; nodes chain through <see cref="NextPlotID"/>.</summary>
public class BaseConfig : DataAsset
{
    public long Id;
    public bool RootNode = true;
    public string Description = string.Empty;
    public string Time = string.Empty;
    public string Cusom = string.Empty;

    /// <summary>−1 ends the chain.</summary>
    public long NextPlotID = -1;
}

public class DialogOptionConfig : BaseConfig
{
    public string Title = string.Empty;
}

/// <summary>How a character of a dialogue looks: portrait, head, model and placement.</summary>
public class RolePresetConfig : BaseConfig
{
    public Sprite? Head;
    public Sprite? Paint;
    public string PaintPath = string.Empty;
    public SceneObject? Model;
    /// <summary>
    /// Hides an inherited Name: code holding this node as a BaseConfig reads the inherited member,
    /// not this field.
    /// </summary>
    public new string Name = string.Empty;
    public Vector2 SizeDelta;
    public Vector3 Scale;
    public Vector3 anchordedPosition;
}

/// <summary>One line of a dialogue.</summary>
public class DialogPlotConfig : RolePresetConfig
{
    public long PlotID;
    public int NodeID;
    public string Content = string.Empty;
    public string ShowName = string.Empty;
    public Direction Direction;
    /// <summary>
    /// Set explicitly because the enum's zero value is FadeInAndFly; OutEffect has no initialiser
    /// and so starts as FadeOut.
    /// </summary>
    public InEffect InEffect = InEffect.FadeIn;
    public OutEffect OutEffect;
    public bool Shake;
    public bool ShowPaint = true;
    /// <summary>
    /// A direct object reference, held separately from the inherited NextPlotID; setting one does
    /// not update the other.
    /// </summary>
    public DialogPlotConfig? Next;
    public List<DialogOptionConfig> Options = new();
    public SceneObject? A_Object;
    public string A_ObjectPath = string.Empty;
    public Vector2 A_AnchordedPosition = new(385, -2);
    /// <summary>
    /// Starts at one, while the inherited Scale has no initialiser and starts at zero.
    /// </summary>
    public Vector3 A_Scale = Vector3.One;
    public Direction A_Direction;
    public bool NeedPlayLeave;
}

public class ImagePlotConfig : BaseConfig
{
    public Sprite? sprite;
    public string spritePath = string.Empty;
}

public class OpenCloseCirclePlotConfig : BaseConfig
{
}

public class PlayPrefabPlotConfig : BaseConfig
{
    public enum PrefabPosition
    {
        Scene = 0,
        UI = 1,
    }

    public SceneObject? Prefab;
    public string PrefabPath = string.Empty;
    public Vector3 Position;
    /// <summary>
    /// A new node starts on the UI; without the initialiser it would be Scene, the zero value.
    /// </summary>
    public PrefabPosition prefabType = PrefabPosition.UI;
}

/// <summary>A video node; the clip is named by its asset path.</summary>
public class VideoPlotConfig : BaseConfig
{
    public string video = string.Empty;
}

/// <summary>Every plot node with its kind.</summary>
public class ConfigList : DataAsset
{
    public List<ConfigListItem> List = new();
}

public class ConfigListItem
{
    public long Id;
    /// <summary>
    /// Type here is the enum of this namespace, which takes precedence over System.Type.
    /// </summary>
    public Type PlotType;
}

public enum Type
{
    Dialog = 0,
    Timeline = 1,
    Video = 2,
    Image = 3,
    Role = 4,
    DialogOption = 5,
    OpenCloseCircle = 6,
    PlayPrefab = 7,
}

/// <summary>
/// NONE is 2, not zero, so a Direction field left unset means LEFT.
/// </summary>
public enum Direction
{
    LEFT = 0,
    RIGHT = 1,
    NONE = 2,
}

public enum InEffect
{
    FadeInAndFly = 0,
    FadeIn = 1,
    Brighten = 2,
}

public enum OutEffect
{
    FadeOut = 0,
    Darken = 1,
    FadeOutAndFly = 2,
}
