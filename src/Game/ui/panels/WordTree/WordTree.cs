using CatDefence.Scripting;

namespace Farin.WordTree;

/// <summary>
/// The forbidden-word filter that scripts create for what players type. The word list is copied
/// from the script table on the caller's thread; the trie is built on a worker and published whole,
/// as one reference, so queries on the caller's thread only ever read a finished trie.
/// </summary>
public partial class WordTree : BaseManager
{
    private const string WordField = "word";

    /// <summary>Read once per filter; a later initialisation rebuilds from the same words.</summary>
    public List<string>? badWord;

    private volatile Node? root;

    /// <summary>The published trie; none until the first build is complete.</summary>
    public Node? Root => root;

    public override void OnInit()
    {
    }

    /// <summary>Returns at once; the old trie answers until the new one is complete.</summary>
    public void Initialize(LuaTable table)
    {
        var words = GetData(table);
        Task.Run(() => root = UpdateNodes(words));
    }

    /// <summary>The "word" of every row, in the table's order; rows without a word string are skipped.</summary>
    public List<string> GetData(LuaTable? table)
    {
        if (badWord != null)
        {
            return badWord;
        }

        var words = new List<string>();
        foreach (var entry in table?.Pairs() ?? [])
        {
            if (entry.Value is LuaTable row)
            {
                if (row.Get(WordField) is string word)
                {
                    words.Add(word);
                }

                row.Dispose();
            }
        }

        badWord = words;
        return words;
    }
}
