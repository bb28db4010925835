using System.Text.Json;

namespace Longshot.Engine.Content;

/// <summary>A JSON value with the file and the path it came from, so a preset's value is blamed on the preset.</summary>
readonly record struct Located(JsonElement Value, string File, string Path);
