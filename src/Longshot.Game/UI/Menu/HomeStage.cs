using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Menu;

/// <summary>
/// The stage of the home screen, above its buttons: the city of the next mission and the player's character
/// standing in it. The home-screen shooter (the character's bursts, the pinata on its rope) takes this place
/// with the same calls: <see cref="SetUp"/> with the pinata level, <see cref="Show"/>, <see cref="Hide"/> and
/// the character's switch.
/// </summary>
public sealed class HomeStage : Component
{
    /// <summary>The stage's part of the canvas.</summary>
    public static readonly RectF DefaultArea = new(0, 170, Canvas.Width, 1080);
    /// <summary>The art's ground line (both cities stand their people on row 1420) comes to this canvas row.</summary>
    public const float GroundY = 1215f;
    const float ArtGround = 1420f;
    public const float CharacterHeight = 330f;
    /// <summary>Where the character's feet stand: the middle of the stage, so the welcome's arrow finds its head.</summary>
    public static readonly Vector2 CharacterFeet = new(Canvas.Width * 0.5f, GroundY);

    public RectF area = DefaultArea;
    /// <summary>One city picture per chapter of twelve missions.</summary>
    public List<string> citySprites = new() { "bg/park", "bg/harbour", "bg/park", "bg/harbour", "bg/park" };
    public Image? city;
    public SkeletonAnimation? body, arms;
    public int pinataLevel;
    public int gunLevel;

    public void SetUp(int level) => pinataLevel = level;

    /// <summary>The city of the chapter that holds <paramref name="mission"/>.</summary>
    public void ShowCity(int mission)
    {
        if (city == null || citySprites.Count == 0) return;
        int chapter = Math.Max(0, mission - 1) / 12;
        city.sprite = citySprites[Math.Min(chapter, citySprites.Count - 1)];
    }

    public void Show() => Owner.SetActive(true);

    public void Hide() => Owner.SetActive(false);

    public void SetCharacterActive(bool on)
    {
        body?.Owner.SetActive(on);
    }

    /// <summary>The character's clothes: skin "01" for character 0, "04" for character 3.</summary>
    public static string SkinOf(int character) => (character + 1).ToString("00", CultureInfo.InvariantCulture);

    public void SetCharacter(int character)
    {
        var skin = SkinOf(character);
        body?.SetSkin(skin);
        arms?.SetSkin(skin);
    }

    /// <summary>The best gun of the armory, which the character will hold.</summary>
    public void SetGun(int level) => gunLevel = level;

    // ---- building -------------------------------------------------------------------------------------

    /// <summary>Builds the stage under the home screen's object, at the back of its layer.</summary>
    public static HomeStage Build(SceneObject home, int layer)
    {
        var world = home.World;
        var obj = new SceneObject(world, "Stage", home);
        var stage = obj.AddComponent<HomeStage>();
        var area = stage.area;

        var maskObj = new SceneObject(world, "CityMask", obj);
        RectTransform.On(maskObj).Pin(Vector2.Zero, new Vector2(area.width, area.height), new Vector2(area.x, area.y));
        maskObj.AddComponent<RectMask>();
        var cityObj = new SceneObject(world, "City", maskObj);
        RectTransform.On(cityObj).Pin(Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), new Vector2(0, GroundY - ArtGround - area.y));
        var picture = cityObj.AddComponent<Image>();
        picture.sprite = stage.citySprites[0];
        picture.sortingLayer = layer;
        picture.sortingOrder = 0;
        picture.raycastTarget = false;
        stage.city = picture;

        // The character in two layers: the body, and the arms that will hold the gun.
        var figureObj = new SceneObject(world, "Character", obj);
        var body = figureObj.AddComponent<SkeletonAnimation>();
        body.rig = "agent";
        body.part = "body";
        body.skin = SkinOf(Core.ProfileKeys.DefaultCharacter);
        body.startAnimation = "idle/idle_withoutarm";
        body.sortingLayer = layer;
        body.sortingOrder = 2;
        var armsObj = new SceneObject(world, "Arms", figureObj);
        var arms = armsObj.AddComponent<SkeletonAnimation>();
        arms.rig = "agent";
        arms.part = "arms";
        arms.skin = body.skin;
        arms.startAnimation = "idle/idle_arm";
        arms.sortingLayer = layer;
        arms.sortingOrder = 3;
        var pin = figureObj.AddComponent<CanvasFigure>();
        pin.figure = body;
        pin.feet = CharacterFeet;
        pin.height = CharacterHeight;
        var armsPin = armsObj.AddComponent<CanvasFigure>();
        armsPin.figure = arms;
        armsPin.feet = CharacterFeet;
        armsPin.height = CharacterHeight;
        // The shadow goes with the character when the character is put away.
        var shadow = new SceneObject(world, "Shadow", figureObj).AddComponent<Image>();
        shadow.rect = new RectF(CharacterFeet.X - 110, CharacterFeet.Y - 14, 220, 30);
        shadow.color = Theme.Outline.WithAlpha(0.35f);
        shadow.cornerRadius = 15;
        shadow.sortingLayer = layer;
        shadow.sortingOrder = 1;
        shadow.raycastTarget = false;
        stage.body = body;
        stage.arms = arms;
        return stage;
    }
}
