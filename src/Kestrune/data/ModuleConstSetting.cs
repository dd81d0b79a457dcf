using System.Text;

namespace Kestrune.Data;

/// <summary>Constants shared by the framework's file and text code.</summary>
public static class ModuleConstSetting
{
    /// <summary>UTF-8 that writes no byte-order mark; the one text encoding of stored files. Any thread.</summary>
    public static readonly UTF8Encoding utf8Encoding = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Whether Android and iOS keep separate table folders; they do not.</summary>
    public const bool Android_IOS_Spilt = false;

    /// <summary>Extra folder name for reading spreadsheets; none.</summary>
    public const string ReadExcleFolderName = "";
}
