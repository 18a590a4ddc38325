using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The readers of the three start-up settings files, made when the game is built rather than
/// worked out by reflection at the first read, which held up every start. The options are those the
/// files have always been read with: keys matched exactly, comments skipped, trailing commas allowed.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = false, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameConfigData))]
[JsonSerializable(typeof(UIConfigData))]
[JsonSerializable(typeof(UIGroupTypeConfigData))]
internal sealed partial class GameConfigJson : JsonSerializerContext;
