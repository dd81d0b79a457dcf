/*
 * Holds the text that ties a save stream to its classes, as UTF-8 bytes ready to be copied into a
 * stream. The encoder writes these spans into its class descriptions, while the decoder reaches
 * member names through Fields, where a SaveField's number is the index into the list of its class.
 * The lists are copies made once when the type is initialised, because a static field cannot hold
 * a span. Changing a byte here changes what is written as well as what is looked for.
 */
namespace Kestrune.Data.Nrbf;

/// <summary>
/// The UTF-8 names that save files carry: class, library and member names exactly as the
/// platform's binary formatter wrote them, so files of earlier builds stay readable.
/// </summary>
internal static class NrbfNames
{
    /// <summary>Simple name of the game's library; readers accept any version of it.</summary>
    public static ReadOnlySpan<byte> LibrarySimpleName => "Kestrune"u8;

    public static ReadOnlySpan<byte> Library => "Kestrune, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"u8;
    /// <summary>
    /// Written twice in a PlayerData stream that has a map: as the declared type of the _build_data
    /// member and as the class name in the map's own record.
    /// </summary>
    public static ReadOnlySpan<byte> Map => "System.Collections.Generic.Dictionary`2[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089],[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]"u8;
    public static ReadOnlySpan<byte> Comparer => "System.Collections.Generic.GenericEqualityComparer`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]"u8;
    public static ReadOnlySpan<byte> Pair => "System.Collections.Generic.KeyValuePair`2[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089],[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]"u8;
    /// <summary>
    /// The pair name with [] added. It types the map's KeyValuePairs member, while the array record
    /// itself names its element type and so uses Pair.
    /// </summary>
    public static ReadOnlySpan<byte> PairArray => "System.Collections.Generic.KeyValuePair`2[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089],[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]][]"u8;

    public static ReadOnlySpan<byte> PlayerDataClass => "Pravik.PlayerData"u8;
    /// <summary>
    /// Also the declared type of PlayerData's moduleRequest member, whose name differs from this
    /// one only in the case of its first letter.
    /// </summary>
    public static ReadOnlySpan<byte> ModuleRequestClass => "ModuleRequest"u8;
    public static ReadOnlySpan<byte> SaveGameVersionClass => "SaveGameVersion"u8;

    public static ReadOnlySpan<byte> ModuleRequestMember => "moduleRequest"u8;
    public static ReadOnlySpan<byte> LanguageMember => "playerGameLanguageID"u8;
    public static ReadOnlySpan<byte> BuildDataMember => "_build_data"u8;
    public static ReadOnlySpan<byte> TotalMoneyMember => "TotalMoney"u8;
    public static ReadOnlySpan<byte> GameVersionMember => "gameVersion"u8;
    public static ReadOnlySpan<byte> ForceClearDataMember => "forceClearData"u8;
    public static ReadOnlySpan<byte> ChapterMember => "curChapterID"u8;
    public static ReadOnlySpan<byte> SaveGameVersionMember => "saveGameVersion"u8;
    public static ReadOnlySpan<byte> VersionMember => "Version"u8;
    public static ReadOnlySpan<byte> ComparerMember => "Comparer"u8;
    public static ReadOnlySpan<byte> HashSizeMember => "HashSize"u8;
    /// <summary>
    /// Absent from the description of a map without buckets, which therefore has three members
    /// instead of four.
    /// </summary>
    public static ReadOnlySpan<byte> PairsMember => "KeyValuePairs"u8;
    public static ReadOnlySpan<byte> KeyMember => "key"u8;
    public static ReadOnlySpan<byte> ValueMember => "value"u8;

    /// <summary>Most members the reader takes from one class.</summary>
    public const int MaxFields = 4;

    /// <summary>
    /// The order must follow the SaveField numbers: TotalMoney is 3, so its name stands fourth.
    /// Four names is also the limit set by MaxFields, which has to grow with a longer list.
    /// </summary>
    private static readonly byte[][] _playerDataFields = [ModuleRequestMember.ToArray(), LanguageMember.ToArray(), BuildDataMember.ToArray(), TotalMoneyMember.ToArray()];
    private static readonly byte[][] _moduleRequestFields = [GameVersionMember.ToArray(), ForceClearDataMember.ToArray(), ChapterMember.ToArray()];
    private static readonly byte[][] _saveGameVersionFields = [SaveGameVersionMember.ToArray()];
    /// <summary>
    /// The pairs come last, so Version, Comparer and HashSize keep the numbers 0 to 2 whether or
    /// not the map stores its pair array.
    /// </summary>
    private static readonly byte[][] _mapFields = [VersionMember.ToArray(), ComparerMember.ToArray(), HashSizeMember.ToArray(), PairsMember.ToArray()];
    private static readonly byte[][] _pairFields = [KeyMember.ToArray(), ValueMember.ToArray()];

    /// <summary>The names of the members the reader takes from a class, in <see cref="SaveField"/> order.</summary>
    public static byte[][] Fields(SaveClass type) => type switch
    {
        SaveClass.PlayerData => _playerDataFields,
        SaveClass.ModuleRequest => _moduleRequestFields,
        SaveClass.SaveGameVersion => _saveGameVersionFields,
        SaveClass.Map => _mapFields,
        SaveClass.Pair => _pairFields,
        _ => [],
    };
}
