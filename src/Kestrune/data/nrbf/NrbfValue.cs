namespace Kestrune.Data.Nrbf;

/// <summary>One member value or array element of a parsed stream.</summary>
internal readonly record struct NrbfValue(NrbfValueKind Kind, long Data);
