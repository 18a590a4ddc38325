/*
 * Checks how a label with an I18N component gets its text from the script's GetString, and when
 * TextUtil does without the script. The constructor defines a GetString that answers from its key
 * and leaves a trace in the global asked. Label builds the object and steps one frame, so a test
 * can read both straight after it.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class LocalisedTextTests : IDisposable
{
    private readonly PanelFixture f = new();

    /// <summary>
    /// math.type gives "integer" for an integer and nil for a string, so asked holds "integer" for
    /// 12 but the key itself for title.
    /// </summary>
    public LocalisedTextTests() => f.Ui.Vm.DoString("""
        function GetString(key) asked = math.type(key) or key return "text of " .. tostring(key) end
        """, "test");

    public void Dispose() => f.Dispose();

    private Text Label(string key, bool enableSize = false)
    {
        var obj = new SceneObject("Label", typeof(RectTransform), typeof(Text));
        obj.SetActive(false);
        var i18n = obj.AddComponent<I18N>();
        i18n.Key = key;
        i18n.EnableSize = enableSize;
        i18n.TextSize.Add(new I18N.LanguageSize { language = I18NLanguageType.Chinese, Size = 40 });
        obj.SetActive(true);
        f.Step();
        return obj.GetComponent<Text>()!;
    }

    [Theory]
    [InlineData(" 12 ", "text of 12", "integer")]
    [InlineData(" title ", "text of title", "title")]
    public void AKeyThatReadsAsANumberAsksByNumber(string key, string text, string asked)
    {
        Assert.Equal(text, Label(key).Content);
        Assert.Equal(asked, f.Ui.Global<string>("asked"));
    }

    [Fact]
    public void TheFontSizeStaysWithoutAnEntryForTheLanguage()
    {
        // The sole size entry, 40, is for Chinese, so the label keeps 14.
        var label = Label("title", enableSize: true);

        Assert.Equal("text of title", label.Content);
        Assert.Equal(14, label.FontSize);
    }

    [Fact]
    public void EmptyKeysAndNumberZeroAskNothing()
    {
        // Both functions raise, so a query that reached them could not pass unseen.
        f.Ui.Vm.DoString("function Lua_GetText() error('asked') end function Lua_GetTextById() error('asked') end", "test");

        Assert.Equal(string.Empty, TextUtil.GetText(string.Empty));
        Assert.Equal(string.Empty, TextUtil.GetTextById(0));
        Assert.Empty(f.Ui.Errors);
    }
}
