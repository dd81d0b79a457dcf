using System.Text.Json.Serialization;

namespace Kestrune.Game;

/// <summary>
/// The settings file's reader and writer, made when the game is built: the same camel-case,
/// indented text as the serializer's reflection would give, without the reflection, which cost the
/// start and the end of every run more than reading and writing the file.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJsonContext : JsonSerializerContext;
