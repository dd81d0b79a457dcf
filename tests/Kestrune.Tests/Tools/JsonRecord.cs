namespace Kestrune.Tests.Tools;

/// <summary>A small record read back from a JSON file.</summary>
public sealed class JsonRecord
{
    public int count;
    public string name = "";
}
