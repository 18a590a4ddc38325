using System.Reflection;
using CatDefence.Engine;
using Farin.Config;
using Newtonsoft.Json.Serialization;

/// <summary>
/// Makes ready on the thread pool what the start of any stage reads first: the JSON contracts of the
/// map file's classes and of the table rows handed to scripts, from the game's own start on, and the
/// battle screen's panels, parsed while the stage map is shown. The first stage load then finds them
/// done instead of making them on the main thread (the contracts alone are tens of milliseconds of
/// reflection). Nothing of the game's state is touched: what is made is what the first use would have
/// made, in the same caches.
/// </summary>
public static class StageStartWarmup
{
    private static int contractsStarted;

    /// <summary>
    /// Starts making the contracts, and listing the content folders, once a process. The game's start asks for it while its window
    /// opens: the contracts take a pool thread a few hundred milliseconds and some 13 MB of short-lived
    /// reflection data, which, begun only with the stage map, still ran and collected into a quick
    /// first click's load.
    /// </summary>
    public static void BeginContracts()
    {
        if (Interlocked.Exchange(ref contractsStarted, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => MakeContracts(), (object?)null, preferLocal: false);
            AssetCatalog.ListFoldersAhead();
        }
    }

    /// <summary>Starts the work of the stage map; the panels are parsed again after a cleared cache.</summary>
    public static void Begin()
    {
        AssetCatalog.PrefetchFolder(UIBaseView.ViewFolder + nameof(BattleView));
        BeginContracts();
    }

    private static void MakeContracts()
    {
        var seen = new HashSet<Type>();
        try
        {
            Walk(typeof(MapCreateData), seen);
            foreach (TableSchema table in TableSchema.AllIn(typeof(StageStartWarmup).Assembly))
            {
                Walk(table.RowType, seen);
            }
        }
        catch (Exception)
        {
            // Whatever was not made here is made by its first use, which reports its own failure.
        }
    }

    /// <summary>The contract of a type and of every type its members, items and values hold.</summary>
    private static void Walk(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            return;
        }

        // The values' own contracts too: a first row written for a script made those of its numbers and texts.
        switch (AccessorContractResolver.Instance.ResolveContract(type))
        {
            case JsonObjectContract obj:
                foreach (JsonProperty property in obj.Properties)
                {
                    if (property.PropertyType is { } member)
                    {
                        Walk(member, seen);
                    }
                }

                break;
            case JsonArrayContract array when array.CollectionItemType is { } item:
                Walk(item, seen);
                break;
            case JsonDictionaryContract dictionary:
                if (dictionary.DictionaryKeyType is { } key)
                {
                    Walk(key, seen);
                }

                if (dictionary.DictionaryValueType is { } value)
                {
                    Walk(value, seen);
                }

                break;
        }
    }
}
