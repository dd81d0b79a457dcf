namespace Tavrix;

/// <summary>How bundle entries of one asset type are recognised (by their endings) and decoded.</summary>
internal sealed record AssetBundleDecoder(string[] Endings, Func<byte[], string, Asset> Decode)
{
    /// <summary>True when the entry's ending is one of this type's endings (letter case ignored).</summary>
    public bool Accepts(string entryName)
    {
        string ending = Path.GetExtension(entryName);
        foreach (string candidate in Endings)
        {
            if (candidate.Equals(ending, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
