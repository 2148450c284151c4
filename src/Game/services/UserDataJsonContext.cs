using System.Text.Json.Serialization;

namespace Korvane;

/// <summary>
/// The user record's JSON shape, worked out at compile time: the record is read and written on the
/// start's first frame, where working it out by reflection cost about 20 ms.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UserData))]
internal sealed partial class UserDataJsonContext : JsonSerializerContext
{
}
