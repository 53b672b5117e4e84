using System.Text.Json.Serialization;

namespace Tetrad.Game.Profile;

/// <summary>
/// Serialisers of the local game services' files (user, achievements, leaderboards), generated at
/// build time for the program compiled ahead of time; the serialiser's defaults, so the files read
/// and write as before.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, AchievementState>))]
[JsonSerializable(typeof(Dictionary<string, long>))]
[JsonSerializable(typeof(LocalGameServices.LocalUser))]
internal sealed partial class ServicesJson : JsonSerializerContext;
