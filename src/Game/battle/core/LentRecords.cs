/// <summary>
/// Records lent for one call each: a call that starts another of its kind inside it gets the next record,
/// so no record is refilled while an outer call still reads it. Holders read a lent record only during
/// the call and keep nothing of it.
/// </summary>
internal sealed class LentRecords<T>
    where T : new()
{
    private readonly List<T> records = new();
    private int depth;

    /// <summary>The record for the call now starting; give it back with <see cref="GiveBack"/> when it ends.</summary>
    public T Lend()
    {
        if (depth == records.Count)
        {
            records.Add(new T());
        }

        return records[depth++];
    }

    public void GiveBack() => depth--;

    /// <summary>The record for a <c>using</c> block, given back at the block's end.</summary>
    public Lease Lend(out T record)
    {
        record = Lend();
        return new Lease(this);
    }

    /// <summary>Gives the lent record back when disposed.</summary>
    public readonly struct Lease(LentRecords<T> owner) : IDisposable
    {
        public void Dispose() => owner.GiveBack();
    }
}
