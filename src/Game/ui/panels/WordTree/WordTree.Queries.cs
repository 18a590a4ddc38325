namespace Farin.WordTree;

/// <summary>
/// The two questions asked of a text. A failed attempt restarts one past its start, and so does an
/// attempt still open when the text ends: with words "abc" and "b", the "b" of "ab" is found.
/// </summary>
public partial class WordTree
{
    public const char Mask = '*';

    private const char Space = ' ';

    /// <summary>Spaces are ignored; texts are compared as they are, so only their lower-case letters meet the words.</summary>
    public bool IsContainMaskWork(string? _s)
    {
        var trie = root;
        if (trie == null || string.IsNullOrEmpty(_s))
        {
            return false;
        }

        var text = _s.Replace(" ", string.Empty, StringComparison.Ordinal);
        var node = trie;
        int matched = 0;
        int i = 0;
        while (i < text.Length)
        {
            var child = FindNode(node, text[i]);
            if (child != null)
            {
                if (child._flag == FlagType.END)
                {
                    return true;
                }

                matched++;
                node = child;
                i++;
            }
            else
            {
                i = i - matched + 1;
                node = trie;
                matched = 0;
            }

            if (i == text.Length && matched > 0)
            {
                i = i - matched + 1;
                node = trie;
                matched = 0;
            }
        }

        return false;
    }

    /// <summary>
    /// Masks the longest word found at each place, spaces inside it included; the input is not
    /// changed. Before the first trie is published the text comes back as it is.
    /// </summary>
    public string ReplaceMaskWork(string? _s)
    {
        if (string.IsNullOrEmpty(_s))
        {
            return string.Empty;
        }

        var chars = _s.ToCharArray();
        var trie = root;
        if (trie == null)
        {
            return new string(chars);
        }

        var matched = new List<int>();
        int pending = 0;
        var node = trie;
        int i = 0;
        while (i < chars.Length || matched.Count > 0)
        {
            if (i >= chars.Length)
            {
                i = Restart(chars, matched, pending, i);
                pending = 0;
                node = trie;
                continue;
            }

            var c = chars[i];
            if (c == Space)
            {
                if (matched.Count > 0)
                {
                    matched.Add(i);
                }

                i++;
                continue;
            }

            var child = FindNode(node, c);
            if (child == null)
            {
                i = Restart(chars, matched, pending, i);
                pending = 0;
                node = trie;
                continue;
            }

            matched.Add(i);
            i++;
            if (child._flag == FlagType.END)
            {
                pending = matched.Count;
                if (i == chars.Length || child._isLeaf)
                {
                    Replace(chars, matched, matched.Count, true);
                    matched.Clear();
                    pending = 0;
                    node = trie;
                    continue;
                }
            }

            node = child;
        }

        return new string(chars);
    }

    /// <summary>Masks the first <paramref name="last"/> positions held in <paramref name="list"/>.</summary>
    public void Replace(char[] chars, List<int> list, int last, bool isReplace)
    {
        if (!isReplace)
        {
            return;
        }

        for (int k = 0; k < last && k < list.Count; k++)
        {
            chars[list[k]] = Mask;
        }
    }

    /// <summary>
    /// Ends the attempt that covers the positions before <paramref name="at"/>: a whole word found in
    /// it is masked and the scan goes on just after it, otherwise one past the attempt's start.
    /// </summary>
    private int Restart(char[] chars, List<int> matched, int pending, int at)
    {
        int start = at - matched.Count;
        int next = start + 1;
        if (pending >= 1)
        {
            Replace(chars, matched, pending, true);
            next = start + pending;
        }

        matched.Clear();
        return next;
    }
}
