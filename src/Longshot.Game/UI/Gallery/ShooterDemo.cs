using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The home stage, live, on the gallery's own profile: a board holding one gun of a sample level, the character
/// shooting at the pinata, and under the stage a caption of the pinata now hanging (its level, health and what it
/// pays). The shooter page taps the stage every so often, as a player would, for the bonus and its pop-up.
/// </summary>
public sealed class ShooterDemo : Component
{
    public const int SampleMissions = 8;
    public const double TapEvery = 1.3;

    public HomeShooter? shooter;
    public Text? caption;
    public bool taps;

    double _nextTap = double.NaN;
    int _shownLevel = -1, _shownHealth = int.MinValue;

    public static ShooterDemo Build(SceneObject root, int gunLevel, int pinataLevel, bool taps)
    {
        var world = root.World;
        PrefInfo.SetValue((gunLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "-0-0-0-0-0-0-0-0-0-0-0");
        PrefInfo.SetTotalUnlockedLevel(SampleMissions, GameMode.Normal);
        PrefInfo.SetPinataLevel(pinataLevel);
        PrefInfo.SetCharacter(ProfileKeys.DefaultCharacter);
        PrefInfo.SetInt(ProfileKeys.MergeTut, 1);
        world.Camera.position = System.Numerics.Vector2.Zero;
        world.Camera.orthographicSize = Engine.Core.Camera.DefaultHalfHeight;
        SoundLibrary.Build(world, root);
        new SceneObject(world, "Effects", root).AddComponent<EffectManager>();
        new SceneObject(world, "CameraHolder", root).AddComponent<CameraShake>();
        RewardEffect.Create(root);
        var board = ArmoryScreen.Build(root);
        board.catalogue = GunCatalogLoader.LoadOrFallback(world.Services.ContentRoot, world.Log);
        board.Load();

        var stage = new SceneObject(world, "Home", root);
        var shooter = stage.AddComponent<HomeShooter>();
        shooter.area = new RectF(0, GalleryScene.TopBand + 20, Canvas.Width, HomeShooter.DefaultArea.height);
        var plate = new SceneObject(world, "CaptionPlate", root).AddComponent<Image>();
        plate.rect = new RectF(40, shooter.area.yMax + 30, Canvas.Width - 80, 150);
        plate.color = Theme.Panel;
        plate.cornerRadius = Theme.CornerRadius;
        var caption = new SceneObject(world, "Caption", root).AddComponent<Text>();
        caption.rect = new RectF(70, shooter.area.yMax + 40, Canvas.Width - 140, 130);
        caption.fontSize = 40;
        caption.color = Theme.Text;
        caption.sortingOrder = 1;
        caption.richText = false;
        var demo = new ShooterDemo { shooter = shooter, caption = caption, taps = taps };
        root.AddComponent(demo);
        shooter.SetUp(pinataLevel);
        shooter.Show();
        return demo;
    }

    protected override void Update()
    {
        if (shooter == null) return;
        var pinata = shooter.Pinata;
        if (caption != null && (pinata.currentLevel != _shownLevel || pinata.totalHealth != _shownHealth))
        {
            _shownLevel = pinata.currentLevel;
            _shownHealth = pinata.totalHealth;
            string pays = Pinata.PaysGems(_shownLevel) ? "pays 3 gems" : "pays coins";
            caption.text = $"pinata level {_shownLevel}: health {Math.Max(0, _shownHealth)} of {Pinata.HealthOf(_shownLevel)}\n{pays}, gun level {shooter.Character.GunLevel + 1}";
        }
        double now = World.Time.time;
        // Without taps the hint to tap is up from the start, as it is for a player who has not tapped yet.
        if (!taps)
        {
            if (double.IsNaN(_nextTap)) shooter.Character.ActiveTut();
            _nextTap = now;
            return;
        }
        if (double.IsNaN(_nextTap)) _nextTap = now + TapEvery;
        if (now < _nextTap) return;
        _nextTap = now + TapEvery;
        shooter.Character.Shoot();
    }
}
