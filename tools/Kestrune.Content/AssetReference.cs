namespace Kestrune.Content;

/// <summary>A table member whose value in every row names an asset that must exist in a bundle (such as the building icons).</summary>
public sealed record AssetReference(string Table, string Member, string Bundle, string Ending);
