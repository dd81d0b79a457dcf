namespace Kestrune.Data.Nrbf;

/// <summary>An object stream that is damaged, cut short or holds something a save file never holds.</summary>
public sealed class NrbfFormatException(string message) : FormatException(message);
