using System.Reflection;
using CatDefence.Engine;
using Farin.Config;
using Newtonsoft.Json.Serialization;

/// <summary>
/// While the stage map is shown, the thread pool makes ready what the start of any stage reads first:
/// the battle screen's panels are parsed, and the JSON contracts of the map file's classes and of the
/// table rows handed to scripts are made. The first stage load then finds them done instead of making
/// them on the main thread (the contracts alone are tens of milliseconds of reflection). Nothing of the
/// game's state is touched: what is made is what the first use would have made, in the same caches.
/// </summary>
public static class StageStartWarmup
{
    private static int contractsStarted;

    /// <summary>Starts the work; the contracts are made once a process, the panels again after a cleared cache.</summary>
    public static void Begin()
    {
        AssetCatalog.PrefetchFolder(UIBaseView.ViewFolder + nameof(BattleView));
        if (Interlocked.Exchange(ref contractsStarted, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => MakeContracts(), (object?)null, preferLocal: false);
        }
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
        if (!seen.Add(type) || type.IsPrimitive || type == typeof(string) || type.IsEnum)
        {
            return;
        }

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
