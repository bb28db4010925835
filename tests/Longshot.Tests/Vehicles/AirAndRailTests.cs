/*
 * Loads small street scenes from JSON and plays out what happens to the helicopter, saucer, tram
 * and rope thief when they are shot, told to act or left alone. Most tests arm the rifle, load a
 * level, look up the component, then shoot or call it and let the host run. Outcomes are read from
 * the recorded sounds, the effect pool, the game's loss reason and counters attached to callbacks,
 * which must be attached before the action they count.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Physics;
using Longshot.Game.Core;

namespace Longshot.Tests.Vehicles;

/// <summary>The helicopter, the saucer, the tram and the thief on his rope, as the rifle and the level's events meet them.</summary>
public sealed class AirAndRailTests : StreetFixture
{
    /// <summary>
    /// The animator sits on the parent, Sky, so its tracks carry the helicopter along as a child.
    /// Setting isFly moves any state to "away", which shifts Sky from X 0 to 6 in one second; the
    /// helicopter, at 0.5 inside it, ends at 6.5.
    /// </summary>
    const string Chopper = """
        { "name": "Sky", "components": [ { "type": "Animator", "fields": { "useUnscaledTime": false,
            "states": [ { "name": "hover", "tracks": [ { "property": "PositionY", "keys": [ { "time": 0, "value": 0 } ] } ] },
                        { "name": "away", "tracks": [ { "property": "PositionX", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 6 } ] } ] } ],
            "transitions": [ { "from": "*", "to": "away", "boolName": "isFly", "boolValue": true } ] } } ],
          "children": [
            { "name": "Helicopter", "tag": "Object", "layer": 8, "position": [0.5, 1.5],
              "components": [
                { "type": "BoxCollider2D", "fields": { "isTrigger": true, "size": [1.7, 0.7] } },
                { "type": "Helicopter", "fields": { "sr": "./Body" } } ],
              "children": [ { "name": "Body", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "props/helicopter", "size": [1.8, 0.85], "sortingOrder": 20 } } ] } ] } ] }
        """;

    [Fact]
    public void A_helicopter_shot_down_blows_up_where_the_bullet_struck_tells_the_level_once_and_falls_out_of_the_sky()
    {
        Arm();
        var level = Load(Chopper);
        var heli = level.Find("Sky/Helicopter")!.GetComponent<Helicopter>()!;
        var told = Counter(heli.callback);
        Assert.Contains("helicopter_rotor", Sounds);
        // 0.3 to the right of the helicopter's centre but inside its 1.7 wide collider, so a blast
        // placed at the centre would miss the 0.1 tolerance below.
        var aim = new Vector2(0.8f, 1.5f);
        ShootAt(aim);

        Assert.Equal(1, told());
        var blast = Assert.Single(Pool.list[EffectKinds.BigExplosion], e => e.IsActive());
        Assert.True(Vector2.Distance(aim, new Vector2(blast.Owner.position.X, blast.Owner.position.Y)) < 0.1f, "the blast is not where the bullet struck");
        Assert.True(CameraShake.Instance!.isShaking());
        Assert.Contains("explosion", Sounds);
        Assert.True(Host.RunUntil(() => !heli.Owner.activeSelf, 4), "the wreck never fell out of view");
        // Counted again after the fall, since the wreck's way down must not report a second time.
        Assert.Equal(1, told());
    }

    /// <summary>
    /// The loss depends on isTarget: a target that gets away is an escape, any other helicopter
    /// leaving is a plain failure.
    /// </summary>
    [Theory]
    [InlineData(true, GameController.LoseEscape)]
    [InlineData(false, GameController.LoseFail)]
    public void A_helicopter_that_gets_away_flies_off_and_loses_the_level(bool target, string loss)
    {
        Arm();
        var level = Load(Chopper);
        var heli = level.Find("Sky/Helicopter")!.GetComponent<Helicopter>()!;
        heli.isTarget = target;
        heli.OnEscape();
        // Slightly longer than the one-second "away" track, so the flight is complete when the
        // position is read.
        Host.RunFor(1.2);
        Assert.Equal(loss, Game.lossReason);
        Assert.Equal("away", level.Find("Sky")!.GetComponent<Animator>()!.currentStateName);
        Assert.True(heli.Owner.position.X > 5, "it did not fly off");
    }

    [Fact]
    public void A_helicopter_the_level_blows_up_tells_nobody_and_shakes_nothing()
    {
        Arm();
        var level = Load(Chopper);
        var heli = level.Find("Sky/Helicopter")!.GetComponent<Helicopter>()!;
        var told = Counter(heli.callback);
        // Called directly, without a bullet, so there is no point of impact: the blast must stand
        // exactly at the helicopter's own position, and neither the callback nor the camera shake
        // may fire.
        heli.Explode();
        Assert.Equal(0, told());
        Assert.False(CameraShake.Instance!.isShaking());
        var blast = Assert.Single(Pool.list[EffectKinds.BigExplosion], e => e.IsActive());
        Assert.Equal(heli.Owner.position, blast.Owner.position);
    }

    [Fact]
    public void A_saucer_shot_hands_its_pulse_on_and_pushed_down_it_lies_still_on_the_ground()
    {
        Arm();
        // The saucer's onShootEvent calls its own Ufo.OnPush, so the shot itself sets off the
        // fall. Its nextBox names the crate that takes over the highlight. The ground's top is at
        // -2.9 + 0.5 = -2.4.
        var level = Load("""
            { "name": "Ground", "tag": "Ground", "position": [0, -2.9], "components": [ { "type": "BoxCollider2D", "fields": { "size": [14, 1] } } ] },
            { "name": "Next", "tag": "Object", "layer": 8, "position": [-2, 0],
              "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "props/crate", "size": [0.5, 0.5] } }, { "type": "Rigidbody2D", "fields": { "bodyType": "Kinematic" } },
                { "type": "BoxCollider2D", "fields": { "size": [0.5, 0.5] } }, { "type": "Box" } ] },
            { "name": "Saucer", "tag": "Object", "layer": 8, "position": [0.5, 1.8],
              "components": [
                { "type": "Rigidbody2D", "fields": { "bodyType": "Kinematic" } },
                { "type": "BoxCollider2D", "fields": { "size": [1.1, 0.5] } },
                { "type": "Ufo", "fields": { "isHighLight": true, "sr": "./Body", "nextBox": "Next", "onShootEvent": [ { "target": "Saucer", "call": "Ufo.OnPush" } ] } } ],
              "children": [ { "name": "Body", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "props/ufo", "size": [1.2, 0.65], "sortingOrder": 20 } } ] } ] }
            """);
        var ufo = level.Find("Saucer")!.GetComponent<Ufo>()!;
        Assert.True(ufo.highLight);
        ShootAt(new Vector2(0.5f, 1.8f));

        Assert.False(ufo.highLight);
        // The pulse must leave the sprite fully opaque, not at whatever alpha it had reached.
        Assert.Equal(1f, ufo.sr!.color.a);
        Assert.True(level.Find("Next")!.GetComponent<Box>()!.highLight, "the next thing to shoot is not pulsing");
        Assert.Contains("ufo_down", Sounds);
        var rb = ufo.rb!;
        Assert.True(Host.RunUntil(() => rb.isKinematic && ufo.Owner.position.Y < 0, 5), "it never came to rest on the ground");
        Assert.False(ufo.contactArea!.enabled);
        // Half the collider's 0.5 height above the ground's top at -2.4 puts the resting centre
        // near -2.15.
        Assert.InRange(ufo.Owner.position.Y, -2.4f, -1.8f);
        float y = ufo.Owner.position.Y;
        Host.RunFor(1);
        // Compared without tolerance: once kinematic again, the body must not creep or sink.
        Assert.Equal(y, ufo.Owner.position.Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trains_horn_sounds_only_with_the_sound_effects_on(bool on)
    {
        Arm();
        // Loading must not sound the horn by itself, because the case with effects off expects the
        // sound to be missing altogether.
        var level = Load("""{ "name": "Tram", "components": [ { "type": "Train" } ] }""");
        Longshot.Game.Services.SoundManager.Instance!.isSFXEnabled = on;
        level.Find("Tram")!.GetComponent<Train>()!.PlaySFX();
        Assert.Equal(on, Sounds.Contains("train_pass"));
    }

    [Fact]
    public void A_tram_rolling_past_stops_the_bullets_meant_for_the_man_behind_it_until_it_has_gone()
    {
        Arm();
        // The tram starts at X 2.5 and rolls left at 2 units a second. After 0.6 seconds it is
        // near 1.3, and its 3.1 wide collider reaches from about -0.25 to 2.85, covering the man
        // at 0.4. It disappears on reaching -4, a little over three seconds after starting.
        var level = Load(Person("Waiting", 0.4f, "\"isTarget\": true, \"willRunAway\": false") + """
            ,{ "name": "Tram", "tag": "Wall", "layer": 8, "position": [2.5, -2.4],
              "components": [ { "type": "BoxCollider2D", "fields": { "isTrigger": true, "size": [3.1, 1.62], "offset": [0, 0.81] } },
                { "type": "Train", "fields": { "moveSpeed": -2, "endX": -4 } } ],
              "children": [ { "name": "Body", "position": [0, 0.83], "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "props/tram", "size": [3.2, 1.66], "sortingOrder": 42 } } ] } ] }
            """);
        var man = Of(level, "Waiting");
        var tram = level.Find("Tram")!;
        Host.RunFor(0.6);
        Assert.Contains("train_pass", Sounds);
        ShootAndLower(Chest(man));
        Assert.False(man.isDead, "the bullet went through the tram");
        Assert.True(Host.RunUntil(() => !tram.activeSelf, 5), "the tram never went");
        // The same aim as before, so the tram's absence is what lets this bullet through.
        ShootAt(Chest(man));
        Assert.True(man.isDead);
    }

    /// <summary>
    /// This is not rounding to the nearest height: 0.7 comes down to 0 although 1 is closer, while
    /// -0.25 goes up to 0. The lowest requests end on the ground constant.
    /// </summary>
    [Theory]
    [InlineData(-3f, RopeThief.Ground)]
    [InlineData(-1.9f, RopeThief.Ground)]
    [InlineData(-1.0f, -1.0f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(0.7f, 0f)]
    [InlineData(1f, 1f)]
    public void The_rope_thiefs_drop_is_snapped_to_the_street_s_heights(float asked, float snapped)
    {
        Arm();
        var level = Load("""{ "name": "Hook", "position": [0, 4] },""" +
            Person("Thief", 0f, "\"willRunAway\": false", $", {{ \"type\": \"RopeThief\", \"fields\": {{ \"target\": \"Hook\", \"toY\": {F(asked)} }} }}"));
        Assert.Equal(snapped, level.Find("Thief")!.GetComponent<RopeThief>()!.toY);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rope_thief_slides_down_waits_and_is_hauled_up_out_of_the_scene_unless_he_is_shot_first(bool shot)
    {
        Arm();
        // PersonAt returns finished JSON, so the Replace reopens its closing brackets to add a
        // RopeThief component and a Rope child. It relies on the helper's exact spacing: if that
        // text changes, nothing is replaced and the thief has no rope component. He starts at 2.5,
        // is to stop at 0 and waits 2 seconds there.
        var level = Load("""{ "name": "Hook", "position": [0.5, 4] },""" +
            PersonAt("Thief", 0.5f, 2.5f, "\"willRunAway\": false").Replace("} } ] }", "} }, { \"type\": \"RopeThief\", \"fields\": { \"target\": \"Hook\", \"toY\": 0, \"delay\": 2, \"rope\": \"./Rope\" } } ], \"children\": [ { \"name\": \"Rope\", \"components\": [ { \"type\": \"SpriteRenderer\", \"fields\": { \"sprite\": \"props/rope\", \"size\": [0.06, 1] } } ] } ] }"));
        var thief = level.Find("Thief")!;
        var rope = thief.GetComponent<RopeThief>()!;
        var gone = Counter(rope.onGone);
        Host.RunFor(1.6);
        // By now he has arrived at toY and is still waiting, which leaves time to shoot him before
        // he is hauled up.
        Assert.InRange(thief.localPosition.Y, -0.01f, 0f);
        Assert.False(rope.isDrawing);
        // The rope runs from his hands to the hook.
        var line = thief.Find("Rope")!.GetComponent<Longshot.Engine.Rendering.SpriteRenderer>()!;
        Assert.Equal(4f - rope.handsY, line.size.Y, 1);
        if (shot) ShootAt(Chest(Of(level, "Thief")));
        Host.RunFor(2.5);
        // The extra 2.5 seconds outlast his wait and the haul. Unshot, he reports once and is
        // deactivated; shot, he stays in the scene and onGone stays silent.
        Assert.Equal(shot ? 0 : 1, gone());
        Assert.Equal(!shot, !thief.activeSelf);
    }
}
