namespace Kestrune.Content.TableClasses;

/// <summary>
/// Column names become fields and properties of the generated classes. A name that is a C# keyword
/// ("class", "event", "object" …) is written with "@", which keeps the member's own name, so the
/// table text's member of that name still reads into it.
/// </summary>
public static class CSharpName
{
    private static readonly HashSet<string> _keywords = new(StringComparer.Ordinal)
    {
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const",
        "continue", "decimal", "default", "delegate", "do", "double", "else", "enum", "event", "explicit",
        "extern", "false", "finally", "fixed", "float", "for", "foreach", "goto", "if", "implicit", "in", "int",
        "interface", "internal", "is", "lock", "long", "namespace", "new", "null", "object", "operator", "out",
        "override", "params", "private", "protected", "public", "readonly", "ref", "return", "sbyte", "sealed",
        "short", "sizeof", "stackalloc", "static", "string", "struct", "switch", "this", "throw", "true", "try",
        "typeof", "uint", "ulong", "unchecked", "unsafe", "ushort", "using", "virtual", "void", "volatile", "while",
    };

    /// <summary>The identifier that names <paramref name="name"/> in C# source.</summary>
    public static string Of(string name) => _keywords.Contains(name) ? "@" + name : name;
}
