namespace Kestrune.Data;

/// <summary>One queued save: the target file and the complete bytes to put there.</summary>
internal readonly record struct SaveJob(string Path, byte[] Bytes, ExecutionContext? Context);
