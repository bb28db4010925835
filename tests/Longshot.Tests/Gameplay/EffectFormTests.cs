/*
 * Checks which Active overloads the pooled effects accept and what an accepted call leaves behind.
 * Every test warms a manager, borrows an effect with Get, activates it and then reads its state,
 * in several cases running the host until the effect ends by itself. Three outcomes are kept
 * apart: an unsupported form throws, a supported form may deliberately show nothing, and a played
 * effect stays active until it finishes and becomes free again. The host's clock drives playback,
 * so nothing ends unless frames are run.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Tests.Gameplay;

public class EffectFormTests : EffectFixture
{
    /// <summary>
    /// Picks an overload by its written signature. The same string is later looked for in the
    /// exception message after the word Active, so these labels must match the wording the effects
    /// use, spaces included.
    /// </summary>
    static void Call(EffectAbstract e, string form, SceneObject body)
    {
        switch (form)
        {
            case "()": e.Active(); break;
            case "(pos)": e.Active(Spot); break;
            case "(pos, color)": e.Active(Spot, ColorF.White); break;
            case "(pos, direction)": e.Active(Spot, Vector3.UnitX); break;
            case "(target, pos, order)": e.Active(body, Spot, 1); break;
            case "(pos, damage, color, isCrit)": e.Active(Spot, "+5", ColorF.White, false); break;
            case "(pos, text, colorPreset)": e.Active(Spot, "HEAD SHOT", 0); break;
            case "(pos, type)": e.Active(Spot, 0); break;
            // A mistyped label throws ArgumentException, not the NotSupportedException the test
            // expects, so a bad data row cannot pass as a refusal.
            default: throw new ArgumentException(form);
        }
    }

    [Theory]
    [InlineData(EffectKinds.ShotFlash, "(pos, type)", "BulletEffect")]
    [InlineData(EffectKinds.Blood, "(pos, text, colorPreset)", "BulletEffect")]
    [InlineData(EffectKinds.PinataPop, "()", "BulletEffect")]
    [InlineData(EffectKinds.BigExplosion, "(target, pos, order)", "ExplodeEffect")]
    [InlineData(EffectKinds.ExplosionSmoke, "(pos, direction)", "SmokeEffect")]
    [InlineData(EffectKinds.DamageNumber, "(pos, text, colorPreset)", "DamageEffect")]
    [InlineData(EffectKinds.FloatingText, "(pos)", "TextEffect")]
    [InlineData(EffectKinds.FloatingText, "(pos, damage, color, isCrit)", "TextEffect")]
    [InlineData(EffectKinds.Impact, "(pos)", "ShotEffect")]
    [InlineData(EffectKinds.Impact, "(target, pos, order)", "ShotEffect")]
    public void A_form_the_effect_does_not_take_fails_loudly_and_shows_nothing(int kind, string form, string type)
    {
        var m = WarmManager();
        var e = m.Get(kind);
        var error = Assert.Throws<NotSupportedException>(() => Call(e, form, new SceneObject(World, "Body")));
        Assert.Contains(type, error.Message);
        Assert.Contains("Active" + form, error.Message);
        // The refusal must come before any state changes; an effect left active here would be lost
        // to the pool without ever having played.
        Assert.False(e.IsActive());
    }

    [Theory]
    [InlineData(EffectKinds.BigExplosion)]
    [InlineData(EffectKinds.Explosion)]
    [InlineData(EffectKinds.ExplosionSmoke)]
    public void Explosions_and_smoke_play_at_a_point_until_done_and_take_the_coloured_form_without_playing(int kind)
    {
        var m = WarmManager();
        var e = m.Get(kind);
        // The coloured form is accepted without an exception but starts nothing, so the same
        // effect can be played by the plain form straight afterwards.
        e.Active(Spot, ColorF.White);
        Assert.False(e.IsActive());

        e.Active(Spot);
        Assert.True(e.IsActive());
        Assert.Equal(Spot, e.Owner.position);
        // isUsing is raised by the smoke alone among these three kinds, so it cannot stand in for
        // IsActive as the general test of whether an effect is busy.
        Assert.Equal(kind == EffectKinds.ExplosionSmoke, e.isUsing);
        Assert.True(Host.RunUntil(() => !e.IsActive(), 6), "the effect never finished");
        Assert.False(e.isUsing);
        // Getting the same object back shows that the finished effect is free again and that Get
        // did not move on to another copy.
        Assert.Same(e, m.Get(kind));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_scope_has_an_impact_that_plays_and_frees_itself(int type)
    {
        var m = WarmManager();
        var e = (ShotEffect)m.Get(EffectKinds.Impact);
        e.Active(Spot, type);
        Assert.True(e.IsActive());
        // The type is used directly as an index into ps: type 3 must have started ps[3] and
        // recorded it in lastPS.
        Assert.Same(e.ps[type], e.lastPS);
        Assert.Equal(Spot, e.Owner.position);
        Assert.True(Host.RunUntil(() => !e.IsActive(), 3));
        // The owner is switched off as well, not just the particles stopped.
        Assert.False(e.Owner.activeSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]    // one past the last scope
    [InlineData(40)]
    public void An_impact_for_a_scope_without_one_shows_nothing(int type)
    {
        var m = WarmManager();
        var e = m.Get(EffectKinds.Impact);
        // Impact supports this form, so an index outside 0 to 5 is ignored quietly, unlike an
        // unsupported overload, which throws.
        e.Active(Spot, type);
        Assert.False(e.IsActive());
        Assert.False(e.Owner.activeSelf);
    }

    [Fact]
    public void A_shot_flash_at_a_point_plays_and_returns_by_itself()
    {
        var m = WarmManager();
        var e = m.Get(EffectKinds.ShotFlash);
        e.Active(Spot);
        Assert.True(e.IsActive());
        // The active flag alone would not prove that anything is visible, so the rendered frame
        // must contain at least one draw command.
        Assert.True(Host.Render().Count > 0);
        Assert.True(Host.RunUntil(() => !e.IsActive(), 2));
        Assert.False(e.Owner.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_floating_text_with_a_preset_takes_that_colour(int preset)
    {
        var m = WarmManager();
        var e = (TextEffect)m.Get(EffectKinds.FloatingText);
        e.Active(Spot, "HEAD SHOT", preset);
        // The preset is an index into colors, so preset 2 must give exactly colors[2].
        Assert.Equal(e.colors[preset], e.text!.color);
        Assert.Equal("HEAD SHOT", e.text.text);
        Assert.True(e.isUsing);
        Assert.True(e.IsActive());
    }

    [Fact]
    public void A_floating_text_with_preset_minus_one_picks_among_all_the_colours()
    {
        var m = WarmManager();
        var e = (TextEffect)m.Get(EffectKinds.FloatingText);
        var seen = new HashSet<ColorF>();
        // The colour is picked at random, so one call proves little. With five colours drawn
        // evenly, the chance that 60 draws miss a given one is 0.8 to the power 60, about 1.5 in a
        // million.
        for (int i = 0; i < 60; i++)
        {
            e.Active(Spot, "MISSED", TextEffect.AnyColor);
            Assert.Contains(e.text!.color, e.colors);
            seen.Add(e.text.color);
            // Ends the text by hand so that the same object can be activated again without waiting
            // for its display to run out.
            e.Deactive();
        }
        Assert.Equal(e.colors.Count, seen.Count);
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(5)]
    public void A_floating_text_preset_outside_the_colours_fails_loudly(int preset)
    {
        var m = WarmManager();
        var e = m.Get(EffectKinds.FloatingText);
        // Minus one is the request for any colour, so -2 is the nearest bad value below and 5 the
        // first one past the last colour. The throw must leave the effect free.
        Assert.Throws<ArgumentOutOfRangeException>(() => e.Active(Spot, "MISSED", preset));
        Assert.False(e.IsActive());
    }

    [Fact]
    public void A_floating_text_rises_fades_and_goes_back_to_the_pool_after_its_display()
    {
        var m = WarmManager();
        var e = (TextEffect)m.Get(EffectKinds.FloatingText);
        // Read before playing, because the display may alter the font size and the pooled text
        // must come back with this value.
        float size = e.text!.fontSize;
        e.Active(Spot, "NUT SHOT", 1);
        Host.RunFor(0.5);
        Assert.True(e.IsActive());
        Assert.True(e.Owner.position.Y > Spot.Y);
        Assert.True(Host.RunUntil(() => !e.IsActive(), 3));
        Assert.False(e.Owner.activeSelf);
        // The text is reused, so what the animation changed has to be undone: size, full alpha and
        // the starting position. Otherwise the next use would begin faded or too high.
        Assert.Equal(size, e.text.fontSize);
        Assert.Equal(1f, e.text.alpha);
        Assert.Equal(Spot, e.Owner.position);
    }

    [Fact]
    public void A_critical_damage_number_is_big_on_top_and_wears_the_first_material()
    {
        var m = WarmManager();
        var e = (DamageEffect)m.Get(EffectKinds.DamageNumber);
        var gold = new ColorF(1, 1.6129032f, 0.5411765f);
        e.Active(Spot, "+1.5K", gold, true);
        Assert.Equal("+1.5K", e.text!.text);
        // Only X and Y are enlarged; the Z scale stays 1.
        Assert.Equal(new Vector3(DamageEffect.CritScale, DamageEffect.CritScale, 1), e.Owner.localScale);
        Assert.Equal(DamageEffect.CritOrder, e.text.sortingOrder);
        Assert.Equal(gold, e.text.color);
        // The first material is kept for critical hits, and the outline colour is what identifies
        // it here. The next test checks that normal numbers never show it.
        Assert.Equal(e.mats[0].outlineColor, e.text.outlineColor);
        Assert.True(e.IsActive());
    }

    [Fact]
    public void Normal_damage_numbers_vary_in_size_sit_low_and_wear_the_other_materials()
    {
        var m = WarmManager();
        var e = (DamageEffect)m.Get(EffectKinds.DamageNumber);
        var materials = new HashSet<ColorF>();
        var scales = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            e.Active(Spot, "+900", ColorF.White, false);
            // The scale is random within this range, hence the 40 rounds; the last assertion asks
            // for more than ten different values, so a fixed size or a few steps would fail.
            Assert.InRange(e.Owner.localScale.X, 0.8f, 1.05f);
            Assert.Equal(DamageEffect.NormalOrder, e.text!.sortingOrder);
            materials.Add(e.text.outlineColor);
            scales.Add(e.Owner.localScale.X);
            e.Deactive();
        }
        Assert.DoesNotContain(e.mats[0].outlineColor, materials);
        // Set equality works both ways: each material after the first must turn up within the 40
        // rounds, and no other outline may appear.
        Assert.Equal(e.mats.Skip(1).Select(x => x.outlineColor).ToHashSet(), materials);
        Assert.True(scales.Count > 10);
    }
}
