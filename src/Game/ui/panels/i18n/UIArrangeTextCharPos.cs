using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// Places its object at the end of the text of the nearest label above it, for marks that must
/// follow a text whose length changes with the language.
/// </summary>
public class UIArrangeTextCharPos : Behaviour
{
    /// <summary>World units added to the end-of-text position.</summary>
    public Vector3 offset;

    public Vector3 finalPos;

    public Canvas? canvas;

    public Text? text;

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void UpdatePos(bool force) => UpdateNodePos();

    public void UpdateNodePos()
    {
        text = SceneObject.GetComponentInParent<Text>();
        canvas = SceneObject.GetComponentInParent<Canvas>();
        if (text == null || canvas == null)
        {
            return;
        }

        finalPos = GetEndPosAtText(canvas, text) + offset;
        Transform.Position = finalPos;
    }

    public void SetData(Canvas? canvas, Text? text)
    {
        this.canvas = canvas;
        this.text = text;
    }

    /// <summary>The middle of the last glyph's foot, in world space; the origin for an empty label.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "Labels lay their text out in their own units, not in screen pixels, so the canvas scale has nothing to undo.")]
    public static Vector3 GetEndPosAtText(Canvas canvas, Text text)
    {
        var glyphs = text.Layout().Glyphs;
        if (glyphs.Count == 0)
        {
            return Vector3.Zero;
        }

        var last = glyphs[^1];
        return text.Transform.TransformPoint(new Vector3(last.X + (last.Advance / 2), last.Baseline, 0));
    }

    /// <summary>The centre of character <paramref name="charIndex"/> (from 1); the label's origin when out of range.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "Labels lay their text out in their own units, not in screen pixels, so the canvas scale has nothing to undo.")]
    public static Vector3 GetPosAtText(Canvas canvas, Text text, int charIndex)
    {
        var point = Vector3.Zero;
        var content = text.Content;
        if (charIndex >= 1 && charIndex <= content.Length)
        {
            var glyphs = text.Layout().Glyphs;
            var feeds = content.Take(charIndex).Count(c => c == '\n');
            var glyph = charIndex - 1 + feeds;
            if (glyph < glyphs.Count)
            {
                var g = glyphs[glyph];
                point = new Vector3(g.X + (g.Advance / 2), g.Baseline + (g.FontSize / 2), 0);
            }
        }

        return text.Transform.TransformPoint(point);
    }

    /// <summary>Defers the placement to the end of the frame, after the label has laid out its new text.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public System.Collections.IEnumerator WaitAndPrint(float waitTime)
    {
        yield return WaitEndOfFrame.Instance;
        UpdateNodePos();
    }
}
