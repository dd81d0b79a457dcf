namespace Tavrix.UI;

/// <summary>Scripts a text holds that a general-purpose font seldom covers, so drawing them may need a font of their own.</summary>
[Flags]
public enum TextScripts
{
    None = 0,

    /// <summary>Thai letters, vowels and tone marks.</summary>
    Thai = 1,

    /// <summary>Chinese, Japanese and Korean ideographs, kana, their punctuation and full-width forms.</summary>
    Cjk = 2,
}
