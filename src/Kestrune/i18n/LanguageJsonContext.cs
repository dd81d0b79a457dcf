using System.Text.Json.Serialization;

namespace Kestrune.I18n;

/// <summary>
/// The language file's reader, made when the game is built: it reads the file exactly as the
/// serializer's defaults would, without working out the shape of <see cref="LanguageData"/> by
/// reflection at start-up, which took longer than reading the file.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LanguageData))]
internal sealed partial class LanguageJsonContext : JsonSerializerContext;
