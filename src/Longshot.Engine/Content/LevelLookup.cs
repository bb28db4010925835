using Longshot.Engine.Core;

namespace Longshot.Engine.Content;

/// <summary>The answer for one scene name: its template and solutions, or why there is none.</summary>
public sealed class LevelLookup
{
    public string SceneName { get; }
    public string File { get; }
    public LevelStatus Status { get; }
    /// <summary>The scene's template; null when the level is missing or malformed.</summary>
    public SceneObject? Template { get; }
    public IReadOnlyList<LevelSolution> Solutions { get; }
    public IReadOnlyList<ContentError> Errors { get; }

    /// <summary>True for a missing file and for one that could not be used.</summary>
    public bool IsMissing => Template == null;

    internal LevelLookup(string sceneName, string file, LevelStatus status, SceneObject? template, IReadOnlyList<LevelSolution> solutions, IReadOnlyList<ContentError> errors)
    {
        SceneName = sceneName;
        File = file;
        Status = status;
        Template = template;
        Solutions = solutions;
        Errors = errors;
    }
}
