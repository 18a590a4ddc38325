using CatDefence.Engine;

namespace PlotEditor;

/// <summary>
/// Reveals a label's text character by character on real time. The label draws its glyphs as text
/// runs rather than as quads of its own mesh, so a character's visibility in <see cref="arrVertex"/>
/// becomes the label's content: the hidden rest stays laid out in a transparent colour, and the
/// revealed part never reflows.
/// </summary>
public class TypeWriter : Behaviour
{
    /// <summary>Seconds per character.</summary>
    public float Speed = 0.03f;

    /// <summary>Characters that appear without waiting, such as those of rich-text tags.</summary>
    public List<int> RichTextIndex = new();

    public int textIndex;
    public float m_TimeCount;
    public float m_charTime;

    /// <summary>0 idle, 1 starting, 2 running.</summary>
    public int state;

    public float m_TimeSpace;

    public Text? m_Text;
    public int alphaIndex;

    /// <summary>One entry a character: 0 hidden, 1 shown.</summary>
    public float[] arrVertex = Array.Empty<float>();

    public int m_charLen;
    public int aniComplete;
    public int hasInit;
    public Action? Callback;

    private string content = string.Empty;

    protected override void OnCreate()
    {
        m_Text = SceneObject.GetComponent<Text>();
        textIndex = 0;
        if (m_Text != null)
        {
            m_Text.Content = string.Empty;
        }
    }

    public void Play(string contents, Action? callback)
    {
        if (state is 1 or 2 || string.IsNullOrEmpty(contents))
        {
            return;
        }

        Callback = callback;
        content = contents;
        hasInit = 0;
        alphaIndex = 0;
        textIndex = 0;
        state = 1;
        Show(0);
    }

    public bool IsPlaying() => Callback != null;

    /// <summary>Jumps to the end of a running reveal and completes it.</summary>
    public void Show()
    {
        if (hasInit == 0)
        {
            return;
        }

        alphaIndex = textIndex = m_charLen;
        Array.Fill(arrVertex, 1f);
        Show(ShownCount());
        state = 0;
        Complete();
    }

    /// <summary>The whole text shows at once; the stored action is not called.</summary>
    public void Stop()
    {
        state = 0;
        Show(content.Length);
    }

    public void Test() => Play("<b>Bold</b>, <i>italic</i>, <color=#F08F72>colour</color> and <size=30>size</size>.", null);

    protected override void OnTick()
    {
        // The last character was shown by the frame before; its reveal completes now.
        if (aniComplete == 1)
        {
            aniComplete = 0;
            Complete();
        }

        if (state == 1)
        {
            m_charLen = content.Length;
            state = 2;
        }

        if (state == 2)
        {
            if (hasInit == 0)
            {
                arrVertex = new float[m_charLen];
                hasInit = 1;
            }

            Release();
            Reveal();
        }
    }

    private void Release()
    {
        if (textIndex >= m_charLen)
        {
            return;
        }

        var now = GameTime.UnscaledTime;
        if (RichTextIndex.Contains(textIndex) || now - m_charTime > Speed)
        {
            m_charTime = now;
            textIndex++;
        }
    }

    private void Reveal()
    {
        m_TimeCount = GameTime.UnscaledTime;
        var upTo = Math.Min(Math.Min(m_charLen, textIndex), arrVertex.Length);
        if (alphaIndex < upTo)
        {
            for (; alphaIndex < upTo; alphaIndex++)
            {
                arrVertex[alphaIndex] = 1f;
            }

            Show(ShownCount());
        }

        if (alphaIndex >= m_charLen)
        {
            state = 0;
            aniComplete = 1;
        }
    }

    /// <summary>The characters shown from the start of the text, up to the first hidden one.</summary>
    private int ShownCount()
    {
        var shown = Array.IndexOf(arrVertex, 0f);
        return shown < 0 ? arrVertex.Length : shown;
    }

    private void Show(int visible)
    {
        if (m_Text == null)
        {
            return;
        }

        visible = Math.Clamp(visible, 0, content.Length);
        m_Text.Content = visible >= content.Length
            ? content
            : content[..visible] + "<color=#00000000>" + content[visible..] + "</color>";
    }

    private void Complete()
    {
        var action = Callback;
        Callback = null;
        action?.Invoke();
    }
}
