using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Replaces its object's text, picture or child template by the one the script side gives for
/// its key when it starts; the system itself keeps no language tables.
/// </summary>
public class I18N : Behaviour
{
    public enum Type
    {
        Text = 0,
        Image = 1,
        Prefab = 2,
        SpriteRenderer = 3,
    }

    /// <summary>A font size for one language.</summary>
    public class LanguageSize
    {
        public I18NLanguageType language;

        public int Size = 20;
    }

    public string Key = string.Empty;

    public Type type = Type.Text;

    public bool EnableSize;

    public bool SetNativeSize = true;

    public List<LanguageSize> TextSize = new();

    /// <summary>
    /// Kept so that what it loaded can be released with the object, as every owner of a loader does.
    /// </summary>
    private AssetLoader? loader;

    protected override void OnStart() => Refresh();

    /// <summary>The start routine; run again by code that changed <see cref="Key"/>.</summary>
    public void Refresh()
    {
        switch (type)
        {
            case Type.Text: SetText(); break;
            case Type.Image: SetImage(); break;
            case Type.Prefab: SetPrefab(); break;
            case Type.SpriteRenderer: SetSpriteRenderer(); break;
        }
    }

    /// <summary>A key that reads as a whole number asks by number.</summary>
    public void SetText()
    {
        var label = SceneObject.GetComponent<Text>();
        if (label == null)
        {
            return;
        }

        object key = int.TryParse(Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : Key.Trim();
        var text = GameApp.LuaCSM?.CallFirst(ScriptGlobals.GetString, key);
        if (text == null)
        {
            return;
        }

        label.Content = LuaCSManager.AsText(text);
        SetTextSize();
    }

    public void SetTextSize()
    {
        var label = SceneObject.GetComponent<Text>();
        if (!EnableSize || label == null)
        {
            return;
        }

        var answer = GameApp.LuaCSM?.CallFirst(ScriptGlobals.GetLanguage);
        if (answer == null)
        {
            return;
        }

        var language = Convert.ToInt32(answer, CultureInfo.InvariantCulture);
        var entry = TextSize.FirstOrDefault(size => (int)size.language == language);
        if (entry != null)
        {
            label.FontSize = entry.Size;
        }
    }

    public void SetImage()
    {
        var image = SceneObject.GetComponent<Image>();
        if (image == null)
        {
            return;
        }

        image.Sprite = LoadSprite();
        if (SetNativeSize)
        {
            image.SetNativeSize();
        }
    }

    public void SetSpriteRenderer()
    {
        var drawer = SceneObject.GetComponent<SpriteRenderer>();
        if (drawer != null)
        {
            drawer.Sprite = LoadSprite();
        }
    }

    public void SetPrefab()
    {
        var path = LuaCSManager.AsText(GameApp.LuaCSM?.CallFirst(ScriptGlobals.GetPrefab, Key.Trim()));
        var template = NewLoader().LoadGameObject(path, false);
        if (template == null)
        {
            return;
        }

        var child = EngineObject.Instantiate(template, Transform);
        child.Transform.LocalScale = Vector3.One;
        child.Transform.LocalPosition = Vector3.Zero;
    }

    private Sprite? LoadSprite()
    {
        var path = LuaCSManager.AsText(GameApp.LuaCSM?.CallFirst(ScriptGlobals.GetImage, Key.Trim()));
        return NewLoader().LoadSprite(path, false);
    }

    private AssetLoader NewLoader()
    {
        loader?.Unload();
        loader = ExtendedMethod.CreateAssetLoader();
        return loader;
    }

    protected override void OnDestroy()
    {
        loader?.Unload();
        loader = null;
    }
}
