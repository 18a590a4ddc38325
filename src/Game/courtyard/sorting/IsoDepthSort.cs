/// <summary>
/// The island's depth sort: numbers a list of nodes so that each comes after every node whose box lies
/// behind its own, ties broken by list order and by the order in which what lies behind was found, as
/// <see cref="GridManager.VisitNode"/> would over the lists of what lies behind. Its arrays are kept from
/// sort to sort, so a sort of as many nodes as the last allocates nothing.
/// </summary>
internal sealed class IsoDepthSort
{
    private List<IsoSort> sortNodes = new();
    private ulong[] columnBits = Array.Empty<ulong>();
    private ulong[] pairBits = Array.Empty<ulong>();

    // The sort's own copy of the nodes' boxes, by the node's place in the list, and what lies behind
    // each: a chain of edges per node, in the order they were found; all kept from sort to sort.
    private int[] boxLeftCol = Array.Empty<int>(), boxRightCol = Array.Empty<int>();
    private int[] boxLeftRow = Array.Empty<int>(), boxRightRow = Array.Empty<int>();
    private int[] behindFirst = Array.Empty<int>(), behindLast = Array.Empty<int>();
    private int[] edgeTo = Array.Empty<int>(), edgeNext = Array.Empty<int>();
    private int edgeCount;
    private int[] visitStack = Array.Empty<int>(), visitEdge = Array.Empty<int>(), depthOf = Array.Empty<int>();
    private bool[] visited = Array.Empty<bool>();

    /// <summary>
    /// Gives every node of <paramref name="nodes"/> its depth (and marks it visited); returns the number
    /// of depths handed out, the depth the next node would take.
    /// </summary>
    public int Sort(List<IsoSort> nodes)
    {
        TakeBoxes(nodes);
        FindWhatLiesBehind();
        return GiveDepths();
    }

    /// <summary>Takes the nodes' boxes, in list order, into the sort's own arrays, and forgets the last sort's edges.</summary>
    private void TakeBoxes(List<IsoSort> nodes)
    {
        sortNodes = nodes;
        int n = nodes.Count;
        if (boxLeftCol.Length < n)
        {
            int size = Math.Max(n, boxLeftCol.Length * 2);
            boxLeftCol = new int[size];
            boxRightCol = new int[size];
            boxLeftRow = new int[size];
            boxRightRow = new int[size];
            behindFirst = new int[size];
            behindLast = new int[size];
            visitStack = new int[size];
            visitEdge = new int[size];
            depthOf = new int[size];
            visited = new bool[size];
        }
        for (int i = 0; i < n; i++)
        {
            IsoSort s = nodes[i];
            boxLeftCol[i] = s.leftCol;
            boxRightCol[i] = s.rightCol;
            boxLeftRow[i] = s.leftRow;
            boxRightRow[i] = s.rightRow;
            behindFirst[i] = -1;
            behindLast[i] = -1;
            visited[i] = false;
        }
        edgeCount = 0;
    }

    /// <summary>
    /// Relates every pair of nodes whose boxes share a column: the one whose box runs lower at the
    /// other's left column lies behind. Pairs are taken in index order (i, then every later j), as a
    /// plain double loop would, but only pairs that share a column are looked at: a bit set per
    /// column finds them, so a sort costs about the number of neighbours, not the square of the nodes.
    /// </summary>
    private void FindWhatLiesBehind()
    {
        int n = sortNodes.Count;
        if (n == 0)
            return;
        int minCol = int.MaxValue, maxCol = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            minCol = Math.Min(minCol, boxLeftCol[i]);
            maxCol = Math.Max(maxCol, ColumnEnd(i));
        }
        int words = (n + 63) >> 6;
        int columns = Math.Max(0, maxCol - minCol);
        int size = columns * words;
        if (columnBits.Length < size)
            columnBits = new ulong[size];
        else
            Array.Clear(columnBits, 0, size);
        if (pairBits.Length < words)
            pairBits = new ulong[words];
        for (int i = 0; i < n; i++)
        {
            for (int c = boxLeftCol[i]; c < ColumnEnd(i); c++)
                columnBits[((c - minCol) * words) + (i >> 6)] |= 1UL << (i & 63);
        }
        for (int i = 0; i < n; i++)
        {
            int firstWord = (i + 1) >> 6;
            Span<ulong> pairs = pairBits.AsSpan(firstWord, words - firstWord);
            pairs.Clear();
            int end = ColumnEnd(i);
            for (int c = boxLeftCol[i]; c < end; c++)
            {
                ReadOnlySpan<ulong> column = columnBits.AsSpan(((c - minCol) * words) + firstWord, pairs.Length);
                for (int w = 0; w < pairs.Length; w++)
                    pairs[w] |= column[w];
            }
            if (pairs.Length > 0)
                pairs[0] &= ~0UL << ((i + 1) & 63);
            for (int w = 0; w < pairs.Length; w++)
            {
                ulong bits = pairs[w];
                int wordBase = (w + firstWord) << 6;
                while (bits != 0)
                {
                    int j = wordBase + System.Numerics.BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    Relate(i, j);
                }
            }
        }
    }

    /// <summary>
    /// One past the last column a node is filed under: a box without width still meets the boxes
    /// that span its left column.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private int ColumnEnd(int node) => boxRightCol[node] > boxLeftCol[node] ? boxRightCol[node] : boxLeftCol[node] + 1;

    /// <summary>Records which of two nodes that share a column lies behind the other.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Relate(int a, int b)
    {
        int l = a, r = b;
        if (boxLeftCol[b] < boxLeftCol[a])
        {
            l = b;
            r = a;
        }
        if (boxLeftCol[r] >= boxRightCol[l])
            return;
        bool rBehind;
        if (boxRightRow[l] == boxLeftRow[l])
        {
            // A level box runs at its own row at every column: the slope term is exactly zero.
            rBehind = boxLeftRow[l] > boxLeftRow[r];
        }
        else
        {
            float t = boxLeftRow[l] + ((float)(boxLeftCol[r] - boxLeftCol[l]) / (boxRightCol[l] - boxLeftCol[l]) * (boxRightRow[l] - boxLeftRow[l]));
            rBehind = t > boxLeftRow[r];
        }
        if (rBehind)
            AddBehind(l, r);
        else
            AddBehind(r, l);
    }

    /// <summary>Notes that <paramref name="behind"/> lies behind <paramref name="node"/>, after what was found before.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void AddBehind(int node, int behind)
    {
        if (edgeCount == edgeTo.Length)
            GrowEdges();
        int e = edgeCount++;
        edgeTo[e] = behind;
        edgeNext[e] = -1;
        int last = behindLast[node];
        if (last < 0)
            behindFirst[node] = e;
        else
            edgeNext[last] = e;
        behindLast[node] = e;
    }

    // Kept out of line, so that the note of an edge stays small enough to be taken into the pair walk.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void GrowEdges()
    {
        int size = Math.Max(1024, edgeTo.Length * 2);
        Array.Resize(ref edgeTo, size);
        Array.Resize(ref edgeNext, size);
    }

    /// <summary>
    /// Numbers the nodes in list order, each after everything behind it, as <see cref="GridManager.VisitNode"/>
    /// does over lists of what lies behind, with a stack of its own in place of the recursion.
    /// </summary>
    private int GiveDepths()
    {
        int n = sortNodes.Count;
        int sortDepth = 0;
        for (int start = 0; start < n; start++)
        {
            if (visited[start])
                continue;
            visited[start] = true;
            int top = 0;
            visitStack[0] = start;
            visitEdge[0] = behindFirst[start];
            while (top >= 0)
            {
                int e = visitEdge[top];
                if (e < 0)
                {
                    depthOf[visitStack[top]] = sortDepth++;
                    top--;
                    continue;
                }
                visitEdge[top] = edgeNext[e];
                int next = edgeTo[e];
                if (!visited[next])
                {
                    visited[next] = true;
                    top++;
                    visitStack[top] = next;
                    visitEdge[top] = behindFirst[next];
                }
            }
        }
        for (int i = 0; i < n; i++)
        {
            IsoSort node = sortNodes[i];
            node.isoVisitedFlag = 1;
            node.isoDepth = depthOf[i];
        }

        return sortDepth;
    }
}
