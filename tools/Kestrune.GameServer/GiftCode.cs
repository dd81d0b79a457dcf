namespace Kestrune.GameServer;

/// <summary>What a gift code may be: 1 to 64 printable ASCII characters without spaces.</summary>
public static class GiftCode
{
    /// <summary>The longest code accepted.</summary>
    public const int MaxLength = 64;

    /// <summary>True when <paramref name="code"/> has the form of a gift code.</summary>
    public static bool IsValid(string code) =>
        code.Length is > 0 and <= MaxLength && code.All(static c => c > ' ' && c <= '~');

    /// <summary>The code itself when valid; throws <see cref="ArgumentException"/> otherwise.</summary>
    public static string Check(string code) =>
        IsValid(code) ? code : throw new ArgumentException($"A gift code is 1 to {MaxLength} printable characters without spaces.");
}
