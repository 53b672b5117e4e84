using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tetrad.Game.Configuration;

/// <summary>
/// Serialisers of the options' data files, generated at build time (the shipped program is compiled
/// ahead of time and cannot make them by reflection); the files may hold comments, as before.
/// </summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(OptionsData))]
[JsonSerializable(typeof(List<float>))]
internal sealed partial class OptionsJson : JsonSerializerContext;
