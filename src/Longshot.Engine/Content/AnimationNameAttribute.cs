namespace Longshot.Engine.Content;

/// <summary>The text is an animation name, checked against the game's animation table.</summary>
public sealed class AnimationNameAttribute() : ContentNameAttribute(ContentNames.Animation);
