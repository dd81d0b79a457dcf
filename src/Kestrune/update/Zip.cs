using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Zip;
using Tavrix;

namespace Kestrune.Update;

/// <summary>Writes files into zip archives.</summary>
public sealed class Zip
{
    private const int CompressionLevel = 6;

    /// <summary>
    /// Writes every file under the folder <paramref name="strFile"/>, sub-folders included, into one flat
    /// archive of stored (uncompressed) entries named by their file names alone, leaving out the archive
    /// <paramref name="staticFile"/> itself when it lies in the folder. With no writer given, the
    /// archive file <paramref name="staticFile"/> is made and finished here; a writer given stays open for its
    /// owner. Errors reach the caller.
    /// </summary>
    public void ZipFile(string strFile, string staticFile, ZipOutputStream? outstream)
    {
        if (!strFile.EndsWith(Path.DirectorySeparatorChar))
            strFile += Path.DirectorySeparatorChar;
        if (outstream == null)
        {
            using var created = new ZipOutputStream(File.Create(staticFile));
            ZipFile(strFile, staticFile, created);
            created.Finish();
            return;
        }
        // The archive may be written inside the folder it holds; it is not one of the folder's files.
        string? archive = string.IsNullOrEmpty(staticFile) ? null : Path.GetFullPath(staticFile);
        foreach (string path in Directory.GetFileSystemEntries(strFile))
        {
            if (Directory.Exists(path))
                ZipFile(path, staticFile, outstream);
            else if (!string.Equals(Path.GetFullPath(path), archive, StringComparison.Ordinal))
                AddStored(outstream, path);
        }
    }

    /// <summary>
    /// Makes the archive <paramref name="strZip"/> of the listed files, each deflated at level 6 under its
    /// file name. An error ends the walk with "压缩文件夹出错：" and the error's text; the archive then holds
    /// the files added before it.
    /// </summary>
    public void ZipFile(string[] strFiles, string strZip)
    {
        using var writer = new ZipOutputStream(File.Create(strZip));
        writer.SetLevel(CompressionLevel);
        try
        {
            foreach (string path in strFiles)
            {
                byte[] bytes = File.ReadAllBytes(path);
                writer.PutNextEntry(new ZipEntry(Path.GetFileName(path)) { DateTime = DateTime.Now, Size = bytes.Length });
                writer.Write(bytes, 0, bytes.Length);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or ZipException)
        {
            Log.Error("压缩文件夹出错：" + e.Message);
        }
        writer.Finish();
    }

    private static void AddStored(ZipOutputStream writer, string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        var crc = new Crc32();
        crc.Update(bytes);
        var entry = new ZipEntry(Path.GetFileName(path))
        {
            CompressionMethod = CompressionMethod.Stored,
            DateTime = DateTime.Now,
            Size = bytes.Length,
            CompressedSize = bytes.Length,
            Crc = crc.Value,
        };
        writer.PutNextEntry(entry);
        writer.Write(bytes, 0, bytes.Length);
    }
}
