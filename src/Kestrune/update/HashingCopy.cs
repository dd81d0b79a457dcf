using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Kestrune.Update;

/// <summary>
/// Copies a response body into a temp file in 64 KiB blocks and hashes each block as it is written,
/// so a downloaded file is never read back to be checked. For a large body the hash runs on a thread
/// of its own beside the reads: the copy then takes about as long as the slower of the wire and the
/// hash, not both one after the other. Download thread.
/// </summary>
internal static class HashingCopy
{
    /// <summary>Size of one block read from the body, written and hashed.</summary>
    public const int BlockSize = 64 * 1024;

    // Below this many bytes the hand-over to a second thread costs more than it saves.
    private const long OverlapFrom = 1024 * 1024;

    // Blocks read ahead of the hash: enough that a slow moment on either side does not stall the other.
    private const int QueueDepth = 8;

    /// <summary>Reads <paramref name="body"/> to its end (or until the check stops) and appends it to <paramref name="file"/> and to <paramref name="hash"/>.</summary>
    public static void Copy(Stream body, FileStream file, IncrementalHash hash, DownloadState state, long expected)
    {
        if (expected < OverlapFrom)
            CopyInline(body, file, hash, state);
        else
            CopyOverlapped(body, file, hash, state);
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

    private static void CopyInline(Stream body, FileStream file, IncrementalHash hash, DownloadState state)
    {
        var block = new byte[BlockSize];
        int read;
        while (!state.IsStopped && (read = body.Read(block, 0, BlockSize)) > 0)
        {
            file.Write(block, 0, read);
            hash.AppendData(block, 0, read);
            state.AddReceived(read);
        }
    }

    private static void CopyOverlapped(Stream body, FileStream file, IncrementalHash hash, DownloadState state)
    {
        // Blocks go to the hash in order through a short queue; the reader writes each to the file itself, so
        // whatever ends the reads, the temp file holds every byte received: a true prefix of the file.
        using var full = new BlockingCollection<(byte[] Block, int Count)>(QueueDepth);
        using var free = new BlockingCollection<byte[]>(QueueDepth);
        for (int i = 1; i < QueueDepth; i++)
            free.Add(new byte[BlockSize]);
        var hashing = Task.Factory.StartNew(() =>
        {
            foreach (var (block, count) in full.GetConsumingEnumerable())
            {
                hash.AppendData(block, 0, count);
                free.Add(block);
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            byte[] reading = new byte[BlockSize];
            int read;
            while (!state.IsStopped && (read = body.Read(reading, 0, BlockSize)) > 0)
            {
                file.Write(reading, 0, read);
                state.AddReceived(read);
                full.Add((reading, read));
                reading = free.Take();
            }
        }
        finally
        {
            full.CompleteAdding();
            hashing.GetAwaiter().GetResult();
        }
    }
}
