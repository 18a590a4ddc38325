namespace Farin.WordTree;

public enum FlagType
{
    /// <summary>The node ends no word.</summary>
    CONTINUE = 0,

    /// <summary>The path from the root to this node spells a whole word.</summary>
    END = 1,
}

/// <summary>One UTF-16 code unit of the word trie; a character outside the basic plane is two nodes.</summary>
public class Node
{
    public char _char;

    /// <summary>True until the node gets its first child.</summary>
    public bool _isLeaf = true;

    public FlagType _flag = FlagType.CONTINUE;

    /// <summary>Children in the order they were added; looked up by a linear search.</summary>
    public List<Node> _childs = new();
}
