using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The UI fixture with the game's own panel templates, display rows and layer groups, a pop-up
/// opener, and a pointer that clicks nodes through the engine's input.
/// </summary>
internal sealed class PanelFixture : IDisposable
{
    public PanelFixture()
    {
        ComponentTypes.RegisterAssembly(typeof(GameApp).Assembly);
        Ui = new UiFixture(File.ReadAllText(ContentFile("Config/UIConfig.json")), File.ReadAllText(ContentFile("Config/UIGroupTypeConfig.json")));
        AssetCatalog.SetContentRoots(AssetCatalog.ContentRoots.Append(ContentFile(string.Empty)).ToArray());
        GameApp.Popup = new PopupManager();
        Ui.Start();
        Step();
    }

    public UiFixture Ui { get; }

    public GameUIManager UI => Ui.UI;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Ui.Host.Step();
        }
    }

    /// <summary>Presses and releases the pointer over the middle of the node, as a player taps it.</summary>
    public void Click(SceneObject node)
    {
        var corners = ((RectTransform)node.Transform).GetWorldCorners();
        var centre = (corners[0] + corners[2]) * 0.5f;
        ClickAt(new Vector2(centre.x, centre.y));
    }

    public void ClickAt(Vector2 screen)
    {
        Input.FeedMousePosition(screen);
        Step();
        Input.FeedMouseButton(0, true);
        Step();
        Input.FeedMouseButton(0, false);
        Step();
    }

    /// <summary>The first node of that name under the root, active or not.</summary>
    public static SceneObject Node(SceneObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.SceneObject.Name == name).SceneObject;

    public static string ContentFile(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("content"), "content", relative);
    }

    public void Dispose()
    {
        PopupManager.Dialog = null;
        PopupManager.propPanel = null;
        GameApp.Popup = null;
        Ui.Dispose();
    }
}
