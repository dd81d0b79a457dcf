using System.Buffers;
using System.Security.Cryptography;
using Kestrune.Core;
using Tavrix;

namespace Kestrune.Data;

/// <summary>
/// MD5 texts of files, bytes and texts, AES (ECB, PKCS#7) of byte arrays, and the byte scramble
/// with the scramble key. Stateless; any thread.
/// </summary>
public static class EncryptHelp
{
    private const int HashBlockSize = 1 << 20;

    /// <summary>The scramble key of this build, 1 to 255 (also the filler-block length of bundle files).</summary>
    public static int GetKey() => BuildSettings.ScrambleKey;

    /// <summary>MD5 text of a file's content, or "" (with an error line) when the file does not exist.</summary>
    public static string GetMD5Hash(string filePath)
    {
        if (!File.Exists(filePath))
        {
            Log.Error("想要获取的MD5文件不存在！");
            return "";
        }
        // Large sequential reads: bundles run to tens of megabytes, and small reads halve the hashing speed.
        using var file = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.SequentialScan);
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        byte[] block = ArrayPool<byte>.Shared.Rent(HashBlockSize);
        try
        {
            int read;
            while ((read = file.Read(block, 0, block.Length)) > 0)
                md5.AppendData(block, 0, read);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(block);
        }
        return Convert.ToHexStringLower(md5.GetHashAndReset());
    }

    /// <summary>MD5 text of the bytes: 32 lower-case hexadecimal digits.</summary>
    public static string GetMD5Hash(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>MD5 text of the UTF-8 bytes of a text.</summary>
    public static string GetMD5HashFromString(string contens) =>
        GetMD5Hash(ModuleConstSetting.utf8Encoding.GetBytes(contens));

    /// <summary>AES-ECB with PKCS#7 padding under the UTF-8 bytes of the key text (16, 24 or 32 bytes).</summary>
    public static byte[] AES_Encrypt(byte[] array, string key)
    {
        using var aes = Aes.Create();
        aes.Key = ModuleConstSetting.utf8Encoding.GetBytes(key);
        return aes.EncryptEcb(array, PaddingMode.PKCS7);
    }

    /// <summary>Reverses <see cref="AES_Encrypt"/>; a wrong key length or padding throws.</summary>
    public static byte[] AES_Decrypt(byte[] array, string key)
    {
        using var aes = Aes.Create();
        aes.Key = ModuleConstSetting.utf8Encoding.GetBytes(key);
        return aes.DecryptEcb(array, PaddingMode.PKCS7);
    }

    /// <summary>XORs every byte in place with the low 8 bits of the key; doing it twice restores the bytes.</summary>
    public static void SimpleEncypt(ref byte[] targetData, int Key)
    {
        byte k = (byte)Key;
        var data = targetData.AsSpan();
        for (int i = 0; i < data.Length; i++)
            data[i] ^= k;
    }

    /// <summary>The UTF-8 bytes of a text, scrambled.</summary>
    public static byte[] SimpleEncypt(string s, int Key)
    {
        byte[] bytes = ModuleConstSetting.utf8Encoding.GetBytes(s);
        SimpleEncypt(ref bytes, Key);
        return bytes;
    }

    /// <summary>The UTF-8 bytes of a text, scrambled, decoded again as UTF-8.</summary>
    public static string GetSimpleEncyptString(string contens, int Key) =>
        ModuleConstSetting.utf8Encoding.GetString(SimpleEncypt(contens, Key));
}
