namespace Longshot.Game.UI.Gallery;

/// <summary>The attackers on the avenue, one stopped in time and the others striking (content/gallery/attackers.json).</summary>
public sealed class AttackersPage : StreetPage
{
    public override string Title => "Attackers";
    public override int Order => 66;
    public override string FileName => "gallery/attackers.json";
}
