namespace Longshot.Engine.Figures;

/// <summary>
/// What a bone timeline moves: the turn (degrees added to the rest turn), the offset (added to the rest
/// offset) or the scale (multiplying the rest scale).
/// </summary>
public enum TimelineKind : byte { Rotate, Translate, Scale }
