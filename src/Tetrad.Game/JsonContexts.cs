using System.Text.Json;
using System.Text.Json.Serialization;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Variants;

namespace Tetrad.Game;

// Serialisers generated at build time: the shipped program is compiled ahead of time and cannot make
// them by reflection. The options match what each reader used before, so files read and write alike.

/// <summary>The game's own data files, which may hold comments.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(OptionsData))]
[JsonSerializable(typeof(List<float>))]
[JsonSerializable(typeof(TutorialScript.Document))]
internal sealed partial class DataJson : JsonSerializerContext;

/// <summary>Files read and written with the serialiser's defaults: boss names and the local game services' files.</summary>
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(Dictionary<string, AchievementState>))]
[JsonSerializable(typeof(Dictionary<string, long>))]
[JsonSerializable(typeof(LocalGameServices.LocalUser))]
internal sealed partial class PlainJson : JsonSerializerContext;
