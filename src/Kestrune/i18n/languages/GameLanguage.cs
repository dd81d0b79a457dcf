namespace Kestrune.I18n.Languages;

/// <summary>
/// The game's languages; <see cref="GameLanguageCode"/> gives the phone's language code of each. They sit in
/// a layer of their own under both the localisation and the device bridge, which answers in them.
/// </summary>
public enum GameLanguage
{
    Unknow = 0,
    ChineseSimplified = 1,
    ChineseTraditional = 2,
    English = 3,
    German = 4,
    Japanese = 5,
    Korean = 6,
    French = 7,
    Russian = 8,
    Spanish = 9,
    Portuguese = 10,
    Italian = 11,
    Thai = 12,
    India = 13,
    Indonesian = 14,
    Malaysia = 15,
    Vietnamese = 16,
}
