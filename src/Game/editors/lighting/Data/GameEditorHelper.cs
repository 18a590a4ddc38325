using CatDefence.Engine;
using CatDefence.Scripting;

namespace GameEditor;

/// <summary>What the lighting editor's control and panels reach through one place.</summary>
public static class GameEditorHelper
{
    public const string BuildingRootName = "tsf_buildingRoot";
    public const string GetConfigFunction = "GetConfig";

    /// <summary>The node of the scene object "tsf_buildingRoot": placed buildings go under it.</summary>
    public static Transform? GetBuildingRoot() => SceneObject.Find(BuildingRootName)?.Transform;

    /// <summary>The world point of the screen centre; the halves are taken in integers.</summary>
    public static Vector3 GetScreenCenter() =>
        ScreenToWorldPoint(new Vector3(Screen.Width / 2, Screen.Height / 2, 0f));

    public static T? GetControl<T>()
        where T : class => GameApp.test?.EditorControlManager?.GetControl<T>();

    public static T? GetModel<T>()
        where T : class => GameApp.test?.EditorModelManager?.GetModel<T>();

    /// <summary>Ours: says a line on the main panel's message line, beside its buttons.</summary>
    public static void ShowMessage(string text) => GameApp.UI?.GetView<GameEditorView>()?.Main?.ShowStatus(text);

    /// <summary>A new panel in the editor's one root view, which is opened first when it is not open.</summary>
    public static T? CreatePanel<T>()
        where T : UIBaseWiget
    {
        var ui = GameApp.UI;
        if (ui == null)
            return null;
        var view = ui.GetView<GameEditorView>() ?? ui.OpenView<GameEditorView>();
        return view?.CreatePanel<T>();
    }

    public static void ClearChild(Transform node)
    {
        for (int i = node.ChildCount - 1; i >= 0; i--)
            EngineObject.Destroy(node.GetChild(i).SceneObject);
    }

    /// <summary>The script layer's copy of a table, keyed by row id.</summary>
    public static LuaTable? GetConfig(string configName) =>
        GameApp.LuaCSM?.CallFirst(GetConfigFunction, configName) as LuaTable;

    public static void MoveCamera(Vector3 pos)
    {
        if (GameApp.CameraMgr?.MainCamera is { } camera)
            camera.Transform.Position = pos;
    }

    public static Vector3 ScreenToWorldPoint(Vector3 point) =>
        GameApp.CameraMgr?.MainCamera is { } camera ? camera.ScreenToWorldPoint(point) : point;

    /// <summary>A sprite over the whole texture with its pivot at the centre.</summary>
    public static Sprite ToSprite(Texture2D texture) =>
        Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit);

    /// <summary>Switches off the simple bloom on the main camera.</summary>
    public static void ClosePostProcessing()
    {
        if (GameApp.CameraMgr?.MainCamera?.SceneObject.GetComponent<PostBloom>() is { } bloom)
            bloom.Enabled = false;
    }
}
