using System.Text.Json;

namespace Longshot.Engine.Content;

/// <summary>A block a caller asked the loader to keep for it (a level's solution), with the object it sat on.</summary>
public sealed record ContentExtra(string ObjectPath, string Key, JsonElement Value, string File, string JsonPath);
