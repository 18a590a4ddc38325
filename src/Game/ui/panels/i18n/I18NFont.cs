using CatDefence.Engine;

/// <summary>Swaps its label's font for the one the script side gives for the current language.</summary>
public class I18NFont : Behaviour
{
    protected override void OnStart()
    {
        var label = SceneObject.GetComponent<Text>();
        if (label == null)
        {
            return;
        }

        // No answer keeps the label's own font.
        if (GameApp.LuaCSM?.CallFirst(ScriptGlobals.GetFont, label.Font) is string font)
        {
            label.Font = font;
        }
    }
}
