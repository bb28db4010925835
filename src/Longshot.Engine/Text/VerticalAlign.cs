namespace Longshot.Engine.Text;

/// <summary>Where a block of text sits in the height of its rectangle.</summary>
public enum VerticalAlign : byte { Top, Middle, Bottom }
