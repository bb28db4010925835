namespace Longshot.Engine.Content;

/// <summary>The text is a sound clip's name, checked against the clip catalogue: a misspelt clip would play nothing.</summary>
public sealed class ClipNameAttribute() : ContentNameAttribute(ContentNames.Clip);
