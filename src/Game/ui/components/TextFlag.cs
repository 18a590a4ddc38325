using CatDefence.Engine;

/// <summary>Fills its label from the text tables at each activation: by number when it has one, else by key.</summary>
public class TextFlag : Behaviour
{
    public int id;

    public string key = string.Empty;

    private Text? label;

    protected override void OnCreate() => label = SceneObject.GetComponent<Text>();

    protected override void OnEnable()
    {
        if (label == null)
        {
            return;
        }

        if (id != 0)
        {
            label.Content = LuaCSManager.AsText(GameApp.LuaCSM?.CallFirst(ScriptGlobals.GetTextById, id));
        }
        else if (!string.IsNullOrEmpty(key))
        {
            label.Content = LuaCSManager.AsText(GameApp.LuaCSM?.CallFirst(ScriptGlobals.GetText, key));
        }
    }
}

/// <summary>The same for a label whose text carries rich-text tags.</summary>
public class RichTextFlag : TextFlag
{
}
