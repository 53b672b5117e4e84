using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tetrad.Game.Variants;

// Serialisers generated at build time: the shipped program is compiled ahead of time and cannot make
// them by reflection. Each keeps the options its reader had.

/// <summary>The tutorial's script, which may hold comments.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(TutorialScript.Document))]
internal sealed partial class TutorialJson : JsonSerializerContext;

/// <summary>The boss names, read with the serialiser's defaults.</summary>
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
internal sealed partial class BossNamesJson : JsonSerializerContext;
