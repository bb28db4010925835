/*
 * Starts at index 15, right after the first page's last row, up to 29.
 */
namespace Longshot.Game.UI.Gallery;

/// <summary>Guns 16 to 30 of the catalogue.</summary>
public sealed class GunCataloguePageSecond : GunCataloguePage
{
    protected override int First => 15;
    public override string Title => "Guns 16-30: damage and reload";
    public override int Order => 211;
}
