using ICSharpCode.SharpZipLib.Zip;
using Tavrix;

namespace Kestrune.Update;

/// <summary>
/// Extracts a zip archive (a file, bytes or a stream) into a folder, and is the base of the hooks a
/// caller overrides to filter entries and to hear of progress and of the end. No entry is written
/// outside the output folder: one that would be ends the extraction as an error.
/// </summary>
public class UnZip
{
    private const int BufferSize = 1024;
    private const string ErrorPrefix = "[ZipUtility.UnzipFile]: ";

    /// <summary>Before each entry with a name; false skips it.</summary>
    public virtual bool OnPreUnzip(ZipEntry entry) => true;

    /// <summary>After a file entry's last bytes were written.</summary>
    public virtual void OnPostUnzip(ZipEntry entry)
    {
    }

    /// <summary>Exactly once per extraction, with its result.</summary>
    public virtual void OnFinished(bool result)
    {
    }

    /// <summary>Extracts the archive file; true when every entry was handled.</summary>
    public static bool UnzipFile(string _filePathName, string _outputPath, string? _password, UnZip? _unzipCallback)
    {
        FileStream input;
        try
        {
            input = File.OpenRead(_filePathName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Failed(e, _unzipCallback);
        }
        return UnzipFile(input, _outputPath, _password, _unzipCallback);
    }

    /// <summary>Extracts the archive held in bytes; true when every entry was handled.</summary>
    public static bool UnzipFile(byte[] _fileBytes, string _outputPath, string? _password, UnZip? _unzipCallback) =>
        UnzipFile(_fileBytes == null ? null : new MemoryStream(_fileBytes, writable: false), _outputPath, _password, _unzipCallback);

    /// <summary>Extracts the archive read from the stream, which it closes; true when every entry was handled.</summary>
    public static bool UnzipFile(Stream? _inputStream, string _outputPath, string? _password, UnZip? _unzipCallback)
    {
        if (_inputStream == null || string.IsNullOrEmpty(_outputPath))
        {
            _inputStream?.Dispose();
            _unzipCallback?.OnFinished(false);
            return false;
        }
        try
        {
            string output = Path.GetFullPath(_outputPath);
            Directory.CreateDirectory(output);
            using var reader = new ZipInputStream(_inputStream);
            if (!string.IsNullOrEmpty(_password))
                reader.Password = _password;
            while (reader.GetNextEntry() is { } entry)
                Extract(reader, entry, output, _unzipCallback);
        }
        // The zip package's inflater reports some damaged compressed data as an index error.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ZipException
            or ICSharpCode.SharpZipLib.SharpZipBaseException or ArgumentException or NotSupportedException
            or IndexOutOfRangeException)
        {
            return Failed(e, _unzipCallback);
        }
        _unzipCallback?.OnFinished(true);
        return true;
    }

    private static void Extract(ZipInputStream reader, ZipEntry entry, string output, UnZip? callback)
    {
        if (string.IsNullOrEmpty(entry.Name) || (callback != null && !callback.OnPreUnzip(entry)))
            return;
        string target = Inside(output, entry.Name);
        if (entry.IsDirectory)
        {
            Directory.CreateDirectory(target);
            return;
        }
        // Parents are not made: a file's folder comes from an earlier directory entry or is the output folder.
        using var file = new FileStream(target, FileMode.Create, FileAccess.Write);
        var buffer = new byte[BufferSize];
        int read;
        while ((read = reader.Read(buffer, 0, BufferSize)) > 0)
            file.Write(buffer, 0, read);
        callback?.OnPostUnzip(entry);
    }

    /// <summary>The full path of an entry, which must lie inside the output folder.</summary>
    private static string Inside(string output, string entryName)
    {
        string target = Path.GetFullPath(Path.Combine(output, entryName));
        string folder = Path.EndsInDirectorySeparator(output) ? output : output + Path.DirectorySeparatorChar;
        if (!target.StartsWith(folder, StringComparison.Ordinal) && target + Path.DirectorySeparatorChar != folder)
            throw new IOException("The entry \"" + entryName + "\" would be written outside the output folder.");
        return target;
    }

    private static bool Failed(Exception e, UnZip? callback)
    {
        Log.Error(ErrorPrefix + e.Message);
        callback?.OnFinished(false);
        return false;
    }
}
