using Longshot.Engine.Core;

namespace Longshot.Engine.Content;

/// <summary>What loading a content file gave: the template, or every fault found in it.</summary>
public sealed class PrefabLoadResult
{
    public SceneObject? Template { get; }
    public IReadOnlyList<ContentError> Errors { get; }
    public IReadOnlyList<ContentExtra> Extras { get; }

    public bool Succeeded => Template != null;

    internal PrefabLoadResult(SceneObject? template, IReadOnlyList<ContentError> errors, IReadOnlyList<ContentExtra> extras)
    {
        Template = template;
        Errors = errors;
        Extras = extras;
    }

    public override string ToString() => Succeeded ? $"template '{Template!.name}'" : string.Join(Environment.NewLine, Errors);
}
