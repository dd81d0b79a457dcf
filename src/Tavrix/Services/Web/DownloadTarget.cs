using System.Buffers;

namespace Tavrix;

/// <summary>
/// Where a request's answer goes: memory, or a file that is created, overwritten or appended to. The
/// file is opened only once an answer is there to write, so a failed request leaves it untouched.
/// Failures to store are raised as <see cref="WebRequestDataException"/>.
/// </summary>
internal sealed class DownloadTarget
{
    private const int BufferSize = 64 * 1024;

    private DownloadTarget(string? filePath) => FilePath = filePath;

    /// <summary>The target file, or null when the answer is kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The answer's bytes when kept in memory; empty otherwise.</summary>
    public byte[] Data { get; private set; } = [];

    public static DownloadTarget InMemory() => new(null);

    public static DownloadTarget ToFile(string filePath) => new(Path.GetFullPath(filePath));

    /// <summary>Length of the target file, where a resumed download continues; 0 when it is missing.</summary>
    public long ExistingFileLength()
    {
        try
        {
            return FilePath != null && File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WebRequestDataException($"Cannot read the download file \"{FilePath}\": {e.Message}", e);
        }
    }

    /// <summary>Copies a body into the target, from the file's offset on when appending; reports each chunk's size.</summary>
    public async Task ReceiveAsync(Stream body, long appendAt, Action<int> progress, CancellationToken token)
    {
        if (FilePath == null)
        {
            using var memory = new MemoryStream();
            await CopyAsync(body, memory, progress, token);
            Data = memory.ToArray();
            return;
        }
        await using var file = OpenFile(appendAt);
        await CopyAsync(body, file, progress, token);
        await Store(() => file.FlushAsync(token));
    }

    private FileStream OpenFile(long appendAt)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var file = new FileStream(FilePath!, appendAt > 0 ? FileMode.OpenOrCreate : FileMode.Create, FileAccess.Write,
                FileShare.Read, 4096, useAsync: true);
            file.SetLength(appendAt);
            file.Position = appendAt;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WebRequestDataException($"Cannot write the download file \"{FilePath}\": {e.Message}", e);
        }
    }

    private async Task CopyAsync(Stream source, Stream target, Action<int> progress, CancellationToken token)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            int read;
            while ((read = await source.ReadAsync(buffer.AsMemory(0, BufferSize), token)) > 0)
            {
                int count = read;
                await Store(() => target.WriteAsync(buffer.AsMemory(0, count), token).AsTask());
                progress(read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private async Task Store(Func<Task> write)
    {
        try
        {
            await write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WebRequestDataException($"Cannot write the download file \"{FilePath}\": {e.Message}", e);
        }
    }
}
