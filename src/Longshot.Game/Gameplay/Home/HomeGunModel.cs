using System.Numerics;

namespace Longshot.Game.Gameplay.Home;

/// <summary>
/// How the character on the home screen holds one gun: where the hands hold its picture, where the barrel
/// ends and where the shells leave, in the picture's own units (y down), and how many of those make one unit
/// of the figure.
/// </summary>
public sealed record HomeGunModel(Vector2 grip, Vector2 muzzle, Vector2 port, float unitsPerFigureUnit)
{
    /// <summary>The gun icons' canvas: 400 by 160 picture units.</summary>
    public static readonly Vector2 PictureSize = new(400, 160);

    /// <summary>A gun nobody described: held a third of the way along, fired from the middle of its right edge.</summary>
    public static readonly HomeGunModel Plain = new(new Vector2(140, 90), new Vector2(390, 70), new Vector2(200, 60), 400);

    /// <summary>The picture's size in figure units.</summary>
    public Vector2 FigureSize => PictureSize / unitsPerFigureUnit;

    /// <summary>The grip as fractions of the picture from its top left: the point that sits on the gun bone.</summary>
    public Vector2 Pivot => grip / PictureSize;

    /// <summary>A point of the picture in the gun bone's space (x along the barrel, y up), in figure units.</summary>
    public Vector2 OnBone(Vector2 picturePoint) => new((picturePoint.X - grip.X) / unitsPerFigureUnit, (grip.Y - picturePoint.Y) / unitsPerFigureUnit);
}
