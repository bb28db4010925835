namespace Longshot.Game.UI.Gallery;

/// <summary>The dog and the vehicles at work on the avenue (content/gallery/vehicles.json).</summary>
public sealed class VehiclesPage : StreetPage
{
    public override string Title => "Dog and vehicles";
    public override int Order => 65;
    public override string FileName => "gallery/vehicles.json";
}
