using System.Text.Json;

namespace Longshot.Engine.Content;

/// <summary>
/// A JSON value with the file and the path it came from, so a preset's value is blamed on the preset, and
/// the object it belongs to by names ("Normal/Level8/Dynamic/Crate"), so a fault can be found without counting.
/// </summary>
readonly record struct Located(JsonElement Value, string File, string Path, string Object)
{
    /// <summary>A value inside this one, in the same file and object.</summary>
    public Located At(JsonElement value, string path) => new(value, File, path, Object);

    public ContentError Error(string expected) => new(File, Path, expected) { Object = Object };
}
