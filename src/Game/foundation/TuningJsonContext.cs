using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ostrivel;

/// <summary>
/// The tuning records' JSON shapes, worked out at compile time: reading them through reflection
/// cost the start about 150-250 ms of type inspection and code generation before the first scene.
/// The options match <see cref="TuningRecords.JsonOptions"/>, which also adds the enum names.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    WriteIndented = true)]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(RoomSettings))]
[JsonSerializable(typeof(RuleSettings))]
[JsonSerializable(typeof(TutorialSettings))]
[JsonSerializable(typeof(AdSettings))]
[JsonSerializable(typeof(RateSettings))]
[JsonSerializable(typeof(DebugSettings))]
[JsonSerializable(typeof(ServiceSettings))]
internal sealed partial class TuningJsonContext : JsonSerializerContext
{
}
