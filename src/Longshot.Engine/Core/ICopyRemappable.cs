namespace Longshot.Engine.Core;

/// <summary>
/// A field value that holds references into a scene tree of its own (an event list, a route) and
/// knows how to copy itself for a copied tree.
/// </summary>
public interface ICopyRemappable
{
    /// <summary>Returns a copy whose references go through <paramref name="remap"/>, which maps an
    /// object or component of the original tree to its copy and leaves anything else as it is.</summary>
    object CopyRemapped(Func<object, object> remap);
}
