/*
 * Checks how stamina is spent, raised and shown on a bar above the hero. The constructor announces
 * a layer holding the bar template and then a hero with 100 stamina, and the tests drive both
 * through hub requests. The first reduction brings up the bar that most tests then read from the
 * stamina component. Calls that end the map are written into the world's journal, where their
 * order and number can be checked.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Rendering;
using Orvane.Presentation;
using Orvane.Progression;

namespace Orvane.Tests.Hero;

/// <summary>Stamina's rules and its bar: a hero with 100 stamina and a bar point, and a layer whose bar template
/// has a 1-wide fill, a trailing fill, a pulsing icon and a warning.</summary>
public sealed class StaminaTests : IDisposable
{
    readonly GameWorld _w = new(new StaminaSystem(), new StaminaBarSystem(), new StaminaUISystem());
    readonly StaminaComponent _stamina;
    readonly EntityComponent _barTemplate;
    readonly EntityComponent _vfx;

    public StaminaTests()
    {
        _vfx = Make.Template("Burst", new ProbeVfx());
        _barTemplate = BarTemplate(_vfx);
        _w.Announce(Make.Entity("Stamina Layer", new StaminaUIComponent { staminaBarPrefab = _barTemplate }));
        var hero = Make.Entity("Hero", new PlayerComponent(), new PlayerAnimationComponent());
        // The bar point must hang under the hero's object, so the component is made after the
        // entity and added to it before the hero is announced. Moving the hero then moves the
        // point, two units above it.
        _stamina = new StaminaComponent { staminaBarPos = Make.Child(hero.sceneObject, "BarPos", new Vector3(0f, 2f, 0f)) };
        hero.components.Add(_stamina);
        _w.Announce(hero);
        _w.Hub.OnShowResultsUI += () => _w.journal.Add("results");
        _w.Hub.OnShowGameOverUI += () => _w.journal.Add("game over");
        _w.Hub.OnPlayerAnimationDead += _ => _w.journal.Add("dead");
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// An empty marker component that lets a test recognise the burst effect among the spawned
    /// entities.
    /// </summary>
    sealed class ProbeVfx : IComponent
    {
        public Entity? owner { get; set; }
    }

    /// <summary>
    /// Offset holds Fills, which holds Trail and Fill. Widening scales Offset and shifts Fills,
    /// while the share of stamina slides Fill inside them, so the two effects can be read apart.
    /// </summary>
    static EntityComponent BarTemplate(EntityComponent vfx)
    {
        var bar = new StaminaBarComponent { upgradeVFXPrefab = vfx };
        var ec = Make.Template("Stamina Bar", bar);
        var root = ec.sceneObject;
        bar.fillOffset = Make.Child(root, "Offset");
        bar.fillParent = Make.Child(bar.fillOffset.sceneObject, "Fills");
        bar.fillBarDelayed = Make.Child<SpriteRenderer>(bar.fillParent.sceneObject, "Trail");
        bar.fillBar = Make.Child<SpriteRenderer>(bar.fillParent.sceneObject, "Fill");
        bar.iconAnimator = Loop(root, "Icon");
        bar.lowStaminaAnimator = Loop(root, "Warning");
        return ec;
    }

    /// <summary>
    /// White at rest and red as the target, so the icon's colour shows which end of its pulse it
    /// was left on.
    /// </summary>
    static SRColorLoopAnimator Loop(SceneObject parent, string name)
    {
        var sr = Make.Child<SpriteRenderer>(parent, name);
        sr.color = Color.white;
        var loop = sr.sceneObject.AddComponent<SRColorLoopAnimator>();
        loop.targetColor = Color.red;
        return loop;
    }

    [Fact]
    public void Running_out_takes_the_reduction_in_full_once_then_ignores_further_reductions()
    {
        _w.Hub.OnReduceStamina!(_stamina, 95);
        Assert.Equal(5, _stamina.currentStamina);
        Assert.Empty(_w.journal);

        // Taking 10 from 5 gives -5, so the last reduction is not cut off at zero. The bar's share
        // is: -5 of 100 would put the fill at -1.05, yet it stops at -1.
        _w.Hub.OnReduceStamina!(_stamina, 10);
        Assert.Equal(-5, _stamina.currentStamina);
        var bar = _stamina.staminaBar!;
        Assert.Equal(-1f, bar.fillBar!.transform.localPosition.X, 5);
        Assert.False(bar.iconAnimator!.IsAnimating);
        Assert.Equal(Color.red, bar.iconAnimator.sr!.color);
        Assert.False(bar.lowStaminaAnimator!.sceneObject.activeSelf);

        _w.Hub.OnReduceStamina!(_stamina, 3);
        Assert.Equal(-5, _stamina.currentStamina);
        // No results screen answered, so the game-over screen ends the map in its place, once.
        Assert.Equal(["results", "game over", "dead"], _w.journal);
    }

    [Fact]
    public void A_results_screen_that_comes_up_ends_the_map_without_the_game_over()
    {
        bool shown = false;
        _w.Hub.HasResultsShown = () => shown;
        // This handler makes the results screen count as shown as soon as it is asked for, so the
        // check that follows the request finds it up and the game-over screen is left out.
        _w.Hub.OnShowResultsUI += () => shown = true;

        // Taking exactly 100 leaves zero, which already counts as running out.
        _w.Hub.OnReduceStamina!(_stamina, 100);

        Assert.Equal(["results", "dead"], _w.journal);
    }

    [Fact]
    public void An_increase_past_the_maximum_is_kept_and_takes_the_bar_away_for_good()
    {
        _w.Hub.OnReduceStamina!(_stamina, 2);
        var bar = _stamina.staminaBar!;
        Assert.True(bar.owner!.gameObject.activeSelf);

        // 100 less 2 is 98, and adding 5 gives 103, which is kept above the maximum of 100. The
        // bar is hidden and the component lets go of it.
        _w.Hub.OnIncreaseStamina!(_stamina, 5);
        Assert.Equal(103, _stamina.currentStamina);
        Assert.Null(_stamina.staminaBar);
        Assert.False(bar.owner.gameObject.activeSelf);

        // At 101 the hero is still above the maximum, and a reduction brings no new bar.
        _w.Hub.OnReduceStamina!(_stamina, 2);
        Assert.Equal(101, _stamina.currentStamina);
        Assert.Null(_stamina.staminaBar);
        // 101 plus int.MaxValue does not fit an int; the value must stay at 101 instead of
        // wrapping to a negative one.
        _w.Hub.OnIncreaseStamina!(_stamina, int.MaxValue);
        Assert.Equal(101, _stamina.currentStamina);
    }

    [Fact]
    public void A_keyed_maximum_replaces_its_earlier_value_and_refills_without_touching_the_bar()
    {
        _w.Hub.OnReduceStamina!(_stamina, 50);
        var bar = _stamina.staminaBar!;
        float fillX = bar.fillBar!.transform.localPosition.X;

        // The second call with the same key replaces 20 by 35, and "other" adds its own 5, so the
        // maximum is 100 + 35 + 5 = 140. Stamina refills from 50 to 140, but the fill stays at
        // -0.5 until the next bar update.
        _w.Hub.OnSetStaminaUpgradedMaxStamina!(_stamina, Upgrade_Stamina.UPGRADE_STAMINA_ID, 20);
        _w.Hub.OnSetStaminaUpgradedMaxStamina!(_stamina, Upgrade_Stamina.UPGRADE_STAMINA_ID, 35);
        _w.Hub.OnSetStaminaUpgradedMaxStamina!(_stamina, "other", 5);

        Assert.Equal((140, 140), (_stamina.currentMaxStamina, _stamina.currentStamina));
        Assert.Same(bar, _stamina.staminaBar);
        Assert.Equal(fillX, bar.fillBar.transform.localPosition.X);
    }

    /// <summary>
    /// Both limits are strict: 0.2 does not yet pulse the icon and 0.1 does not yet show the
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(0.2f, false, false)]
    [InlineData(0.19f, true, false)]
    [InlineData(0.1f, true, false)]
    [InlineData(0.09f, true, true)]
    public void The_icon_pulses_below_one_share_and_the_warning_shows_below_another(float ratio, bool iconPulses, bool warningShows)
    {
        // Taking one point is enough to bring up a bar; the ratio is then set directly, whatever
        // the stamina is.
        _w.Hub.OnReduceStamina!(_stamina, 1);
        var bar = _stamina.staminaBar!;

        _w.Hub.OnUpdateStaminaBar!(bar, ratio);

        Assert.Equal((1f - ratio) * -1f, bar.fillBar!.transform.localPosition.X, 5);
        Assert.Equal(iconPulses, bar.iconAnimator!.IsAnimating);
        Assert.Equal(warningShows, bar.lowStaminaAnimator!.sceneObject.activeSelf);
        Assert.Equal(warningShows, bar.lowStaminaAnimator.IsAnimating);
    }

    [Fact]
    public void Widening_clamps_the_share_and_plays_the_effect_only_when_the_width_changes()
    {
        _w.Hub.OnReduceStamina!(_stamina, 1);
        var bar = _stamina.staminaBar!;
        int effects = 0;
        _w.Hub.OnSpawnedEntity += e => { if (e.HasComponent<ProbeVfx>()) effects++; };

        // The share is clamped to 1 and the width is 1 plus the share, so 3 and 1 both give a
        // width of 2 and the second call plays no effect.
        _w.Hub.OnSetStaminaBarScaleX!(bar, 3f);
        _w.Hub.OnSetStaminaBarScaleX!(bar, 1f);
        Assert.Equal(2f, bar.fillOffset!.localScale.X, 5);
        Assert.Equal(1f, bar.fillParent!.localPosition.X, 5);
        Assert.Equal(1, effects);

        // NaN counts as a share of 0. The width goes back from 2 to 1, which is a change, so a
        // second effect plays.
        _w.Hub.OnSetStaminaBarScaleX!(bar, float.NaN);
        Assert.Equal(1f, bar.fillOffset.localScale.X, 5);
        Assert.Equal(2, effects);
    }

    [Fact]
    public void The_bar_follows_its_point_trails_its_fill_and_faces_a_camera_made_after_it()
    {
        _w.Hub.OnReduceStamina!(_stamina, 50);
        var bar = _stamina.staminaBar!;
        Assert.Null(bar.mainCamera);

        // The camera appears after the bar, so the bar has to look for it again later and cannot
        // rely on a search made when it was spawned.
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 2f, -10f);
        _stamina.owner!.transform.position = new Vector3(1f, 0f, 0f);
        // Two seconds give the trailing fill time to settle behind the fill, which stands at -0.5
        // for half the stamina.
        _w.Seconds(2f);

        var t = bar.owner!.transform;
        Assert.Equal(new Vector3(1f, 2f, 0f), t.position);
        // A dot product above 0.999 allows the bar to be turned about 2.5 degrees away from the
        // camera.
        Assert.True(Vector3.Dot(t.forward, Vector3.Normalize(camera.transform.position - t.position)) > 0.999f);
        Assert.Equal(-0.5f - StaminaBarComponent.FILL_BAR_DELAYED_OFFSET_X, bar.fillBarDelayed!.transform.localPosition.X, 2);
    }
}
