namespace Longshot.Tests.Levels;

/// <summary>
/// How a replayed line ended: whether the level was decided, the loss reason (null for a win), what happened
/// in words, and the finger's log of what it did and what each shot met.
/// </summary>
public readonly record struct ReplayOutcome(bool decided, string? loss, string said, string log)
{
    /// <summary>Decided, and lost for <paramref name="reason"/> (null: won, and the win held).</summary>
    public bool Ends(string? reason) => decided && loss == reason;

    public override string ToString() => $"{said}\n{log}";
}
