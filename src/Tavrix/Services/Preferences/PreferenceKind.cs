namespace Tavrix;

/// <summary>What kind of value a preference holds.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
