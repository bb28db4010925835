namespace Longshot.Engine.Animation;

/// <summary>The curve a tween follows between two keys.</summary>
public enum Ease : byte { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutSine, OutBack, InBack }
