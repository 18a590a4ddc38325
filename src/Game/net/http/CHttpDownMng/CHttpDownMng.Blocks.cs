public partial class CHttpDownMng
{
    /// <summary>One queued piece of a file, or with no data the end marker of a file.</summary>
    public class MemBlock
    {
        /// <summary>
        /// Links the block into one list at a time: the free list under invalidBlock or the queue
        /// under writeList.
        /// </summary>
        public MemBlock? pNext;
        public string url = string.Empty;
        public byte[]? data;
        public int nFileOfset;
        public int nDownSize;
        public int nFileSize;
        public bool isDownOver;
        public DownResFile? resFile;
    }

    private MemBlock? invalidBlock;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "The total of all blocks made, kept beside the in-use total; nothing reads it.")]
    private int nCurBlockMemSize;
    /// <summary>
    /// Counts whole blocks, not the bytes filled: a block holding 100 bytes still adds 4096.
    /// </summary>
    private int nUseBlockMemSize;
    private MemBlock? writeList;

    private MemBlock AllockBlock(string url, int nFileOffset, int size, int nFileSize)
    {
        MemBlock block;
        lock (this)
        {
            if (invalidBlock != null)
            {
                // A reused buffer keeps its old bytes, so only the first nDownSize of them belong
                // to the new piece.
                block = invalidBlock;
                invalidBlock = block.pNext;
            }
            else
            {
                block = new MemBlock { data = new byte[BlockSize] };
                nCurBlockMemSize += BlockSize;
            }

            nUseBlockMemSize += BlockSize;
        }

        block.pNext = null;
        block.url = url;
        block.nFileOfset = nFileOffset;
        block.nDownSize = size;
        block.nFileSize = nFileSize;
        block.isDownOver = false;
        block.resFile = null;
        return block;
    }

    private void FreeBlock(MemBlock block)
    {
        // End markers have no buffer and were never counted by AllockBlock; pooling one would hand
        // out a null buffer later.
        if (block.data == null)
        {
            return;
        }

        block.resFile = null;
        lock (this)
        {
            block.pNext = invalidBlock;
            invalidBlock = block;
            nUseBlockMemSize -= BlockSize;
        }
    }

    /// <summary>
    /// DownPart passes MaxBlockMemory, so the wait begins at 1048576 / 4096 = 256 blocks in use.
    /// The stop flag ends it too, since a stopped writer frees nothing more.
    /// </summary>
    private void WaitBlock(int nMaxSize)
    {
        while (!bNeedStop && Volatile.Read(ref nUseBlockMemSize) >= nMaxSize)
        {
            Thread.Sleep(10);
        }
    }

    private void PushWrite(MemBlock block)
    {
        lock (this)
        {
            // Pushing at the head leaves the newest block first; WriteThread undoes this with
            // Reverse, so a file's end marker follows its data.
            block.pNext = writeList;
            writeList = block;
        }
    }

    /// <summary>
    /// Relinks the nodes in place without a lock, so the list must already be detached from
    /// writeList: 3, 2, 1 becomes 1, 2, 3.
    /// </summary>
    private static MemBlock? Reverse(MemBlock? block)
    {
        MemBlock? head = null;
        while (block != null)
        {
            var next = block.pNext;
            block.pNext = head;
            head = block;
            block = next;
        }

        return head;
    }
}
