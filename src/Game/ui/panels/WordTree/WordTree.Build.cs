/*
 * Builds a trie by walking each lower-cased word from a new root, reusing the children FindNode
 * finds and creating the rest. The finished trie is returned and the root field is left alone, so
 * building does not disturb a search in progress.
 */
namespace Farin.WordTree;

/// <summary>Building the trie from the words.</summary>
public partial class WordTree
{
    /// <summary>A fresh trie; words are stored lower-cased, and duplicates and prefixes share nodes.</summary>
    public Node UpdateNodes(List<string> _badWord)
    {
        var fresh = new Node();
        foreach (var word in _badWord)
        {
            var lower = word.ToLowerInvariant();
            // An empty word would put the END flag on the root itself.
            if (lower.Length > 0)
            {
                InsertNode(fresh, lower.ToCharArray(), 0);
            }
        }

        return fresh;
    }

    public void InsertNode(Node _parent, char[] _chars, int _index)
    {
        var node = _parent;
        for (int i = _index; i < _chars.Length; i++)
        {
            var child = FindNode(node, _chars[i]);
            if (child == null)
            {
                child = CreateNode(_chars[i]);
                node._childs.Add(child);
                node._isLeaf = false;
            }

            node = child;
        }

        // After "ab" and "abc", the node "b" is END but no leaf, which tells ReplaceMaskWork to
        // keep looking for the longer word.
        node._flag = FlagType.END;
    }

    public Node CreateNode(char _char) => new() { _char = _char };

    public Node? FindNode(Node _node, char _char)
    {
        foreach (var child in _node._childs)
        {
            if (child._char == _char)
            {
                return child;
            }
        }

        return null;
    }

    public List<char> GetCharList(string _s) => [.. _s];
}
