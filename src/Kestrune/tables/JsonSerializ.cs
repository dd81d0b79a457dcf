using System.Globalization;
using System.Text.Json;
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Tables;

/// <summary>
/// Stores one object as a scrambled JSON file (the object's JSON text as UTF-8 without a byte-order
/// mark, every byte XOR-ed with the scramble key) and reads it back. Writes from any thread are
/// serialised by one lock; reads take none.
/// </summary>
public static class JsonSerializ
{
    private static readonly Lock lockObj = new();

    /// <summary>Writes the file now, on the calling thread; none or an empty path writes nothing; a failed write leaves the previous file and is logged, not thrown.</summary>
    public static void SerializeObj<T>(string? filePath, T? obj) => WirteFile(filePath, obj);

    /// <summary>Starts the same write on a pool thread and returns at once; the caller hears nothing of how it ends.</summary>
    public static void SerializeObjUseThread<T>(string? filePath, T? obj) =>
        ThreadPool.QueueUserWorkItem(static state => WirteFile(state.filePath, state.obj), (filePath, obj), preferLocal: false);

    /// <summary>Reads the file back; none with <paramref name="IsSuccess"/> false, after an error line, when it is missing, unreadable or doesn't parse.</summary>
    public static T? DeserializeObj<T>(string filePath, out bool IsSuccess)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(filePath);
            EncryptHelp.SimpleEncypt(ref bytes, EncryptHelp.GetKey());
            var obj = JsonSerializer.Deserialize<T>(ModuleConstSetting.utf8Encoding.GetString(bytes), JsonOptions.Objects);
            IsSuccess = true;
            return obj;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
            or JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "读取{0}数据失败:{1}", typeof(T).Name, e.Message));
            IsSuccess = false;
            return default;
        }
    }

    private static void WirteFile<T>(string? filePath, T? obj)
    {
        lock (lockObj)
        {
            if (obj is null || string.IsNullOrEmpty(filePath))
                return;
            try
            {
                byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(obj, JsonOptions.Objects);
                EncryptHelp.SimpleEncypt(ref bytes, EncryptHelp.GetKey());
                // Replaced whole, so a crash mid-write never leaves a torn file (the local update manifest lives here).
                AtomicFile.Replace(filePath, bytes);
                SaveFailureLog.Succeeded(filePath);
            }
            // InvalidOperationException: a type the writer can't map; on a pool thread it would end the process.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                or NotSupportedException or JsonException or InvalidOperationException)
            {
                // The caller is not told, but the log is: a file that cannot be written is worth knowing about.
                SaveFailureLog.Failed(filePath, e);
            }
        }
    }
}
