namespace Longshot.Engine.Content;

/// <summary>The text is an art name ("props/crate"), checked against the sprite catalogue.</summary>
public sealed class SpriteNameAttribute() : ContentNameAttribute(ContentNames.Sprite);
