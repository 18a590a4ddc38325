/// <summary>The rows below a row in its level chain; a value walk, so that a refund allocates nothing.</summary>
public readonly struct LevelChainBelow
{
    private readonly TowerConfig.tower row;

    public LevelChainBelow(TowerConfig.tower row) => this.row = row;

    public Enumerator GetEnumerator() => new(row);

    public struct Enumerator
    {
        /// <summary>How many steps down the chain are left: a row of level n has at most n - 1 below it.</summary>
        private int stepsLeft;

        private int cur;

        public Enumerator(TowerConfig.tower row)
        {
            stepsLeft = row.lv - 1;
            cur = row.id;
            Current = row;
        }

        public TowerConfig.tower Current { get; private set; }

        /// <summary>
        /// A row below that does not name the current one ends the chain. The table is still asked once for
        /// each level below the row: the asks a patch on the look-up has always seen.
        /// </summary>
        public bool MoveNext()
        {
            while (stepsLeft > 0)
            {
                stepsLeft--;
                var below = TowerConfig.Instance.FindtowerById(cur - 1, false);
                if (below is not null && below.next_id == cur)
                {
                    cur -= 1;
                    Current = below;
                    return true;
                }
            }

            return false;
        }
    }
}
