/*
 * Starts the shared rows at index 0, so they cover indexes 0 to 14.
 */
namespace Longshot.Game.UI.Gallery;

/// <summary>Guns 1 to 15 of the catalogue.</summary>
public sealed class GunCataloguePageFirst : GunCataloguePage
{
    protected override int First => 0;
    public override string Title => "Guns 1-15: damage and reload";
    public override int Order => 210;
}
