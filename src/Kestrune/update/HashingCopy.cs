using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Kestrune.Update;

/// <summary>
/// Copies response bodies into temp files in 64 KiB blocks and hashes each block as it is written, so a
/// downloaded file is never read back to be checked. For a large body the hash runs beside the reads on a
/// thread of its own, one for a whole download list: the copy then takes about as long as the slower of the
/// wire and the hash, not both one after the other. A small body is hashed by the reader while the pool
/// writes the block before, which hides the writes behind the hash. Used by one download thread at a time.
/// </summary>
internal sealed class HashingCopy : IDisposable
{
    /// <summary>Size of one block read from a body, written and hashed.</summary>
    public const int BlockSize = 64 * 1024;

    // Blocks read ahead of the hash: enough that a slow moment on either side does not stall the other.
    private const int QueueDepth = 8;

    // Below this many bytes the hand-over to the hash thread costs more than it saves.
    private const long OverlapFrom = 1024 * 1024;

    private readonly BlockingCollection<Work> _full = new(QueueDepth);
    private readonly BlockingCollection<byte[]> _free = new(QueueDepth);
    private readonly Thread _hasher;

    public HashingCopy()
    {
        for (int i = 0; i < QueueDepth; i++)
            _free.Add(new byte[BlockSize]);
        _hasher = new Thread(HashBlocks) { IsBackground = true, Name = "Bundle hash" };
        _hasher.Start();
    }

    /// <summary>
    /// Reads <paramref name="body"/> to its end (or until the check stops), appends it to <paramref name="file"/>
    /// and returns once every block is in <paramref name="hash"/> and in the file. Whatever ends the reads, every
    /// byte received has reached the temp file when this returns or throws: it holds a true prefix of the file.
    /// A body of fewer than <see cref="OverlapFrom"/> bytes (<paramref name="expected"/>) is hashed on this thread.
    /// </summary>
    public void Copy(Stream body, FileStream file, IncrementalHash hash, DownloadState state, long expected)
    {
        if (expected < OverlapFrom)
            CopyHere(body, file, hash, state);
        else
            CopyBeside(body, file, hash, state);
    }

    /// <summary>
    /// Hashes each block on this thread while the pool writes the block before it, so a small file costs about
    /// its reads and its hash, not also its writes. Two blocks take turns: one is written while the next is read
    /// and hashed. Writes go one at a time in the order of the bytes, so the file is always a true prefix.
    /// </summary>
    private void CopyHere(Stream body, FileStream file, IncrementalHash hash, DownloadState state)
    {
        byte[] block = _free.Take();
        byte[] other = _free.Take();
        var handle = file.SafeFileHandle;
        long position = file.Position;
        Task writing = Task.CompletedTask;
        try
        {
            int read;
            while (!state.IsStopped && (read = body.Read(block, 0, BlockSize)) > 0)
            {
                writing.GetAwaiter().GetResult();
                writing = RandomAccess.WriteAsync(handle, block.AsMemory(0, read), position).AsTask();
                position += read;
                hash.AppendData(block, 0, read);
                state.AddReceived(read);
                (block, other) = (other, block);
            }
            writing.GetAwaiter().GetResult();
        }
        catch (Exception) when (!writing.IsCompleted)
        {
            // The block in flight still reaches the file before the caller sees the error that ended the reads;
            // if that write fails as well, the first error is the one that tells what happened.
            ((IAsyncResult)writing).AsyncWaitHandle.WaitOne();
            throw;
        }
        finally
        {
            _free.Add(block);
            _free.Add(other);
        }
    }

    private void CopyBeside(Stream body, FileStream file, IncrementalHash hash, DownloadState state)
    {
        byte[] reading = _free.Take();
        try
        {
            int read;
            while (!state.IsStopped && (read = body.Read(reading, 0, BlockSize)) > 0)
            {
                file.Write(reading, 0, read);
                state.AddReceived(read);
                _full.Add(new Work(hash, reading, read, null));
                reading = _free.Take();
            }
        }
        finally
        {
            _free.Add(reading);
            using var hashed = new ManualResetEventSlim();
            _full.Add(new Work(hash, null, 0, hashed));
            hashed.Wait();
        }
    }

    /// <summary>Hashes the first <paramref name="length"/> bytes already in <paramref name="file"/>: the part an earlier attempt kept.</summary>
    public static void HashPrefix(FileStream file, long length, IncrementalHash hash)
    {
        var block = new byte[BlockSize];
        file.Position = 0;
        long left = length;
        while (left > 0)
        {
            int read = file.Read(block, 0, (int)Math.Min(BlockSize, left));
            if (read == 0)
                break;
            hash.AppendData(block, 0, read);
            left -= read;
        }
    }

    /// <summary>Ends the hash thread once it has hashed what it was given.</summary>
    public void Dispose()
    {
        _full.CompleteAdding();
        _hasher.Join();
        _full.Dispose();
        _free.Dispose();
    }

    private void HashBlocks()
    {
        foreach (var work in _full.GetConsumingEnumerable())
        {
            if (work.Block == null)
            {
                work.Hashed!.Set();
                continue;
            }
            work.Hash.AppendData(work.Block, 0, work.Count);
            _free.Add(work.Block);
        }
    }

    /// <summary>A block to hash, or (without a block) the mark that a file's blocks are all in.</summary>
    private readonly record struct Work(IncrementalHash Hash, byte[]? Block, int Count, ManualResetEventSlim? Hashed);
}
