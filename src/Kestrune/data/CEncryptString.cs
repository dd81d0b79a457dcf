using Kestrune.Core;

namespace Kestrune.Data;

/// <summary>
/// AES-256 (ECB, PKCS#7) of texts into Base64 text under the build's preference key. Equal texts
/// give equal Base64 texts, which keeps encrypted preference keys stable across runs. Any thread.
/// </summary>
public static class CEncryptString
{
    /// <summary>The 32 ASCII characters whose bytes are the AES-256 key; a setting of the build, never logged.</summary>
    public static string MD5Key => BuildSettings.MD5Key;

    /// <summary>The UTF-8 bytes of the text, encrypted, as standard Base64 text.</summary>
    public static string Encrypt(string sourceStr) =>
        Convert.ToBase64String(EncryptHelp.AES_Encrypt(ModuleConstSetting.utf8Encoding.GetBytes(sourceStr), MD5Key));

    /// <summary>The text behind a Base64 text made by <see cref="Encrypt"/>; a text that isn't Base64 or doesn't decrypt throws.</summary>
    public static string Decrypt(string sourceStr) =>
        ModuleConstSetting.utf8Encoding.GetString(EncryptHelp.AES_Decrypt(Convert.FromBase64String(sourceStr), MD5Key));
}
