namespace Longshot.Engine.Physics;

/// <summary>What became of a collider's piece when its object's scale or turn changed.</summary>
internal enum ReshapeResult
{
    /// <summary>The piece was rewritten for the new transform.</summary>
    Done,
    /// <summary>The shape has no area in the new transform (a board seen edge-on): no piece, nothing touched.</summary>
    Empty,
    /// <summary>The piece cannot take the new shape; the collider is built again.</summary>
    Unable,
}
