using System.Buffers;
using Kestrune.Data.Nrbf;
using Tavrix;

namespace Kestrune.Data;

/// <summary>
/// Save files as object streams in the MS-NRBF layout of the platform's binary formatter, so files
/// of earlier builds stay readable. Writes are produced on the calling thread and written by one
/// background worker; reads run on the caller's thread and report success through a flag.
/// </summary>
public static class BinarySerializ
{
    /// <summary>Only this many bytes of a file are read; a save stream is a small fraction of it.</summary>
    public const int MaxStreamLength = 1 << 20;

    /// <summary>
    /// Takes the bytes of obj now and has them written to the file in the background; returns at
    /// once. obj must be a PlayerData, ModuleRequest or SaveGameVersion. Main thread.
    /// </summary>
    public static void SerializeObj<T>(string filePath, T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        SaveFileWriter.Enqueue(filePath, SaveStreamEncoder.Encode(obj));
    }

    /// <summary>Reads the file (opened for reading and writing) as a T. Any thread.</summary>
    public static T? DeserializeObj<T>(string filePath, out bool IsSuccess) =>
        ReadFile<T>(filePath, FileAccess.ReadWrite, out IsSuccess);

    /// <summary>Reads the file (opened for reading only) as a T. Any thread.</summary>
    public static T? DeserializeObjForOnlyRead<T>(string filePath, out bool IsSuccess) =>
        ReadFile<T>(filePath, FileAccess.Read, out IsSuccess);

    /// <summary>Reads the bytes as a T. Any thread.</summary>
    public static T? DeserializeObj<T>(byte[] bytes, out bool IsSuccess)
    {
        try
        {
            return AsResult<T>(SaveStreamDecoder.Decode(bytes), out IsSuccess);
        }
        catch (Exception e)
        {
            return Failed<T>(e, out IsSuccess);
        }
    }

    /// <summary>Blocks until every save requested so far is on disk or has failed. Any thread.</summary>
    public static void WaitForWrites() => SaveFileWriter.WaitUntilIdle();

    private static T? ReadFile<T>(string filePath, FileAccess access, out bool isSuccess)
    {
        byte[]? buffer = null;
        try
        {
            // Delete sharing lets the writer move a new save over the file while it is being read.
            using var file = new FileStream(filePath, FileMode.Open, access, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            int length = (int)Math.Min(file.Length, MaxStreamLength);
            buffer = ArrayPool<byte>.Shared.Rent(length);
            int read = file.ReadAtLeast(buffer.AsSpan(0, length), length, throwOnEndOfStream: false);
            return AsResult<T>(SaveStreamDecoder.Decode(buffer.AsSpan(0, read)), out isSuccess);
        }
        catch (Exception e)
        {
            return Failed<T>(e, out isSuccess);
        }
        finally
        {
            if (buffer != null)
                ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // A stream that reads well but holds another record is no failure worth a message.
    private static T? AsResult<T>(object root, out bool isSuccess)
    {
        isSuccess = root is T;
        return isSuccess ? (T)root : default;
    }

    private static T? Failed<T>(Exception e, out bool isSuccess)
    {
        Log.Error(string.Format("读取{0}数据失败:{1}", typeof(T).FullName, e));
        isSuccess = false;
        return default;
    }
}
