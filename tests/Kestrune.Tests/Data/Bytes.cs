namespace Kestrune.Tests.Data;

/// <summary>Byte-level edits of reference streams.</summary>
internal static class Bytes
{
    public static byte[] Hex(string hex) => Convert.FromHexString(hex);

    /// <summary>The stream with the one occurrence of a byte sequence replaced.</summary>
    public static byte[] ReplaceOnce(byte[] source, string fromHex, string toHex)
    {
        byte[] from = Hex(fromHex);
        int at = source.AsSpan().IndexOf(from);
        Assert.True(at >= 0, $"{fromHex} does not occur.");
        Assert.True(source.AsSpan(at + 1).IndexOf(from) < 0, $"{fromHex} occurs more than once.");
        return [.. source.AsSpan(0, at), .. Hex(toHex), .. source.AsSpan(at + from.Length)];
    }

    /// <summary>The stream with the one occurrence of an ASCII text replaced by another of the same length.</summary>
    public static byte[] ReplaceText(byte[] source, string from, string to)
    {
        Assert.Equal(from.Length, to.Length);
        return ReplaceOnce(source, Convert.ToHexString(System.Text.Encoding.ASCII.GetBytes(from)),
            Convert.ToHexString(System.Text.Encoding.ASCII.GetBytes(to)));
    }
}
