/*
 * Names the sprite that the base stretches over the canvas; Order 202 is shared with other city
 * pages.
 */
namespace Longshot.Game.UI.Gallery;

/// <summary>Downtown at night, full screen.</summary>
public sealed class ArtPageDowntown : ArtPageFullBackground
{
    protected override string Sprite => "bg/downtown";
    public override string Title => "Art: downtown";
    public override int Order => 202;
}
