namespace Kestrune.Content;

/// <summary>An output folder the pipeline will not write into, because replacing it would destroy files it did not make.</summary>
public sealed class OutputRefusedException(string message) : Exception(message);
