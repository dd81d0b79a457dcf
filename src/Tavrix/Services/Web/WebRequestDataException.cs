namespace Tavrix;

/// <summary>Marks a failure to store an answer, so it is reported as a data-processing error rather than a connection error.</summary>
internal sealed class WebRequestDataException(string message, Exception? innerException = null) : Exception(message, innerException);
