using CatDefence.Engine;

public partial class CHttpDownMng
{
    private void WriteThread()
    {
        try
        {
            while (true)
            {
                MemBlock? taken;
                bool noDownloadLeft;
                lock (this)
                {
                    // Read before the list is taken, under the lock that every push holds: a download thread
                    // pushes its last block before it counts itself out, so when none is left, whatever they
                    // pushed is in the list taken here and nothing can come after it.
                    noDownloadLeft = Volatile.Read(ref nDownThreadNumb) <= 0;
                    taken = writeList;
                    writeList = null;
                }

                AfterTake?.Invoke(taken == null);
                if (bNeedStop)
                {
                    Discard(taken);
                    break;
                }

                if (taken != null)
                {
                    for (var block = Reverse(taken); block != null;)
                    {
                        var next = block.pNext;
                        SafeWriteBlock(block);
                        FreeBlock(block);
                        block = next;
                    }

                    continue;
                }

                if (noDownloadLeft)
                {
                    break;
                }

                Thread.Sleep(1);
            }
        }
        finally
        {
            lock (this)
            {
                invalidBlock = null;
                nUseBlockMemSize = 0;
            }

            Interlocked.Decrement(ref nWriteThreadNumb);
        }
    }

    /// <summary>After an abort: blocks go back unwritten and the streams they opened are closed.</summary>
    private void Discard(MemBlock? block)
    {
        for (; block != null; block = block.pNext)
        {
            block.resFile?.file?.Dispose();
            if (block.resFile != null)
            {
                block.resFile.file = null;
            }
        }

        lastResInfo?.file?.Dispose();
    }

    private void SafeWriteBlock(MemBlock block)
    {
        try
        {
            WriteBlock(block);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            if (block.resFile != null)
            {
                block.resFile.writeFailed = true;
            }
        }

        if (block.isDownOver && block.resFile != null)
        {
            CompleteFile(block.resFile);
        }
    }

    private void WriteBlock(MemBlock block)
    {
        var resFile = block.resFile;
        if (resFile == null)
        {
            return;
        }

        if (block.isDownOver)
        {
            Log.Warning("isDownOver 11111111111111111111");
            if (resFile.file != null)
            {
                resFile.file.Dispose();
                resFile.file = null;
                Log.Warning("关闭文件流：" + resFile.filePath);
            }

            return;
        }

        if (resFile.writeFailed)
        {
            return;
        }

        if (resFile.file == null)
        {
            var path = GetLocalPathNameByFilePath(resFile.filePath);
            if (path == null || resFile.opened)
            {
                Log.Error((path ?? resFile.filePath) + "文件打开失败!");
                resFile.writeFailed = true;
                return;
            }

            if (block.nFileOfset == 0 && File.Exists(path))
            {
                Log.Info("File.Delete: " + path);
                File.Delete(path);
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            resFile.file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write);
            resFile.opened = true;
        }

        resFile.file.Seek(block.nFileOfset, SeekOrigin.Begin);
        resFile.file.Write(block.data!, 0, block.nDownSize);
        resFile.file.Flush();
    }

    /// <summary>The writer reports a file only after its last block, so the outcome covers the writes too.</summary>
    private void CompleteFile(DownResFile resFile)
    {
        lastResInfo = resFile;
        var success = resFile.downloaded && !resFile.writeFailed;
        if (success)
        {
            Log.Info("文件下载成功,url:" + resFile.url);
        }
        else
        {
            anyFailed = true;
            Log.Warning("文件下载失败,url:" + resFile.url);
        }

        if (Interlocked.Increment(ref nDownCompCount) < nDownCount)
        {
            return;
        }

        bDownLoadComplete = true;
        if (!anyFailed)
        {
            Log.Info("全部文件下载成功");
        }

        completeCallback?.Invoke((int)(anyFailed ? CHTTP_DOWN_STATE.Fail : CHTTP_DOWN_STATE.Success));
    }

    /// <summary>
    /// The target of a listed path under the root folder; null for a rooted path or one that leaves the folder,
    /// since the list comes from a server.
    /// </summary>
    private string? GetLocalPathNameByFilePath(string filePath)
    {
        if (string.IsNullOrEmpty(filePath) || Path.IsPathRooted(filePath) || string.IsNullOrEmpty(fileRootPath))
        {
            return null;
        }

        var root = Path.GetFullPath(fileRootPath);
        var full = Path.GetFullPath(Path.Combine(root, filePath));
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(inside, StringComparison.Ordinal) ? full : null;
    }
}
