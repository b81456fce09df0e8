/*
 * Checks timed buffs by applying them through the hub and reading what reaches the hero, the panel
 * and a record of sent increments. Each test first calls Hero, which builds the optional panel and
 * the hero and announces them, then Apply, and then lets game time pass. Attack power, attack
 * radius and camera view are seen just as the values sent over the hub, while scale, colour,
 * running buffs and panel state are read from the objects themselves. The journal keeps the order
 * of the get and lose sounds.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Animation;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;
using Orvane.Progression;

namespace Orvane.Tests.Combat;

/// <summary>The buffs on a hero: the size buff's phases and ends, the attack buff's timing, the bundle and the panel.</summary>
public sealed class BuffTests : IDisposable
{
    static readonly Color Tunic = new(0.2f, 0.4f, 0.8f, 1f);

    readonly GameWorld _w = new(new UpgradeHolderSystem(), new BuffApplierSystem(), new BuffUISystem());
    /// <summary>
    /// Holds the last value sent for each key. The end of a buff shows as a stored 0, not as a
    /// missing key, so reading a key before any buff sent it throws.
    /// </summary>
    readonly Dictionary<string, float> _increments = new();
    Entity _hero = null!;
    BuffApplierComponent _applier = null!;
    UpgradeHolderComponent _holder = null!;
    MeshRenderer _body = null!;
    BuffUIComponent _panel = null!;

    public BuffTests()
    {
        // The receivers are not under test: record the keyed values they are sent.
        _w.Hub.OnSetCloseAttackUpgradedAttackPower += (_, key, v) => _increments[key] = v;
        _w.Hub.OnSetCloseAttackUpgradedMaxAttackRadius += (_, key, v) => _increments[key] = v;
        _w.Hub.OnSetCameraFOVIncrement += (key, v) => _increments[key] = v;
        _w.Hub.OnPlaySFXGetBuff += () => _w.journal.Add("get");
        _w.Hub.OnPlaySFXLoseBuff += () => _w.journal.Add("lose");
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Must run before Apply, which needs _applier. Without the panel _panel stays null, so such a
    /// test must not read PanelShown; it also shows that buffs run with no panel in the world.
    /// </summary>
    void Hero(bool withPanel = true)
    {
        if (withPanel)
        {
            var obj = SceneObject.CreateWith<RectTransform>("Buff Panel");
            _panel = new BuffUIComponent
            {
                animator = Make.Animator(obj, ("boo_show", AnimatorParameterType.Bool)),
                titleIconImage = Make.Ui<Image>("Icon", obj), titleText = Make.Ui<Label>("Title", obj), timerText = Make.Ui<Label>("Timer", obj),
            };
            _w.Announce(obj, _panel);
        }
        var ec = Make.Entity("Hero", new PlayerComponent());
        _body = Make.Child<MeshRenderer>(ec.sceneObject, "Body");
        _body.sharedMaterial = new Material { color = Tunic };
        _applier = new BuffApplierComponent { meshes = [_body] };
        _holder = new UpgradeHolderComponent();
        // The base values feed the expected increments: radius 3 × 2.5 = 7.5, and power 7 × 2 =
        // 14.
        ec.components.AddRange([_applier, _holder, new CloseAttackComponent { baseAttackPower = 7, baseMaxAttackRadius = 3f }, new HealthComponent()]);
        _hero = _w.Announce(ec);
    }

    float Scale => _hero.transform.localScale.X;

    bool PanelShown => _panel.animator!.GetBool("boo_show");

    static Buff_IncreaseScale Giant(float duration = 15f) =>
        new() { duration = duration, scaleIncrement = 2f, closeAttackMaxRadiusMultiplier = 2.5f, cameraFOVIncrement = 20f, title = "GIANT" };

    void Apply(params Buff[] buffs) => _w.Hub.OnApplyBuff!(_applier, new ResBuff { buffs = [.. buffs] });

    [Fact]
    public void A_giant_buff_flickers_up_holds_thirteen_seconds_flickers_down_and_then_takes_everything_back()
    {
        Hero();
        Apply(Giant());
        Assert.Equal(["get"], _w.journal);
        // The increment sent is the whole product 3 × 2.5 = 7.5, not the product less the base
        // radius.
        Assert.Equal((7.5f, 20f), (_increments[Buff_IncreaseScale.BUFF_INCREASE_SCALE_CLOSE_ATTACK_RADIUS_ID], _increments[Buff_IncreaseScale.BUFF_INCREASE_SCALE_CAMERA_FOV_ID]));
        Assert.True(PanelShown);
        Assert.Equal(("GIANT", "00:15"), (_panel.titleText!.text, _panel.timerText!.text));

        // The grow phase alternates between the old size flashed white and steps toward the new one.
        int pings = 0, pongs = 0;
        for (int i = 0; i < 50; i++)
        {
            _w.Frames();
            if (_body.material.color == Color.white)
            {
                Assert.Equal(1f, Scale);
                pings++;
            }
            else if (Scale > 1f)
            {
                // A growing step may reach at most 1 + 2 × 0.66 = 2.32, so the full size of 3 must
                // not appear between the white flashes.
                Assert.True(Scale < 1f + 2f * 0.66f + 1e-4f);
                pongs++;
            }
        }
        // Without this check the loop would also pass if the body neither flashed nor grew.
        Assert.True(pings > 0 && pongs > 0);
        _w.Seconds(0.25f);
        Assert.Equal(3f, Scale);
        Assert.Equal(Tunic, _body.material.color);
        Assert.Equal("00:13", _panel.timerText.text);

        // After this wait the buff must still be at full size with its runtime listed. The 2 s
        // that follow take it past its 15 s, and then everything must be undone.
        _w.Seconds(12.5f);
        Assert.Equal(3f, Scale);
        Assert.Single(_applier.buffRuntimes);
        _w.Seconds(2f);
        Assert.Equal(1f, Scale);
        Assert.Equal(Tunic, _body.material.color);
        Assert.Empty(_applier.buffRuntimes);
        Assert.Equal((0f, 0f), (_increments[Buff_IncreaseScale.BUFF_INCREASE_SCALE_CLOSE_ATTACK_RADIUS_ID], _increments[Buff_IncreaseScale.BUFF_INCREASE_SCALE_CAMERA_FOV_ID]));
        Assert.False(PanelShown);
        Assert.Equal(["get", "lose"], _w.journal);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1.5f)]
    public void A_giant_buff_ends_at_the_size_the_hero_has_then_keeping_a_size_level_bought_meanwhile(float bought, float endScale)
    {
        Hero();
        Apply(Giant());
        _w.Seconds(5f);
        // The size level is bought while the buff runs. The end must give 1 + 0.5 = 1.5, so going
        // back to the scale saved at pickup would fail here.
        if (bought > 0f) _w.Hub.OnSetUpgradedScale!(_holder, Upgrade_BullSize.UPGRADE_BULL_SIZE_SCALE_ID, bought);
        // 5 + 10.5 = 15.5 s, just past the 15 s duration.
        _w.Seconds(10.5f);

        Assert.Empty(_applier.buffRuntimes);
        Assert.Equal(endScale, Scale, 4);
    }

    [Fact]
    public void A_buff_shorter_than_its_flickers_skips_the_hold_and_still_ends_on_time()
    {
        Hero(withPanel: false);
        Apply(Giant(duration: 1.5f));
        // 1.2 s lies inside the 1.5 s duration, so the hero is still enlarged; the 0.4 s after it
        // makes 1.6 s, and the buff must be gone.
        _w.Seconds(1.2f);
        Assert.True(Scale > 1f);
        _w.Seconds(0.4f);
        Assert.Equal(1f, Scale);
        Assert.Empty(_applier.buffRuntimes);
        Assert.Equal(["get", "lose"], _w.journal);
    }

    [Fact]
    public void The_same_giant_buff_taken_again_replaces_its_update_and_panel_without_running_the_first_end()
    {
        Hero();
        var giant = Giant();
        Apply(giant);
        _w.Seconds(5f);
        // Kept to prove that the second pickup installs a new update instead of prolonging this
        // one.
        var first = _applier.buffRuntimes[0].BuffUpdate;
        Apply(giant);

        var runtime = Assert.Single(_applier.buffRuntimes);
        Assert.NotSame(first, runtime.BuffUpdate);
        // Panel ids count up from 0, so the second pickup owns id 1, and hiding id 0 below must
        // leave the panel shown.
        Assert.Equal(1, _panel.currentID);
        _w.Hub.OnHideBuffUI!(0);
        Assert.True(PanelShown);

        // The second runs its whole time from the second pickup.
        _w.Seconds(14.5f);
        // The first pickup would have ended 10 s after the second one. The view increment is still
        // 20 at 14.5 s, so that earlier end did not run.
        Assert.Equal(20f, _increments[Buff_IncreaseScale.BUFF_INCREASE_SCALE_CAMERA_FOV_ID]);
        _w.Seconds(0.6f);
        Assert.Equal(0f, _increments[Buff_IncreaseScale.BUFF_INCREASE_SCALE_CAMERA_FOV_ID]);
        Assert.False(PanelShown);
        // Two pickups give two get sounds but a single lose, since the first buff was replaced and
        // not ended.
        Assert.Equal(["get", "get", "lose"], _w.journal);
    }

    [Fact]
    public void An_attack_buff_taken_again_lasts_its_full_time_from_the_second_pickup()
    {
        Hero();
        string key = Buff_IncreaseCloseAttack.BUFF_INCREASE_CLOSE_ATTACK_ID;
        Apply(new Buff_IncreaseCloseAttack { duration = 5f, attackPowerMultiplier = 1.5f });
        // 7 × 1.5 = 10.5 arrives as the whole number 10.
        Assert.Equal(10f, _increments[key]);

        _w.Seconds(3f);
        Apply(new Buff_IncreaseCloseAttack { duration = 5f, attackPowerMultiplier = 1.5f });
        // Now 7 s from the first pickup, past its 5 s, but 4 s into the second, so the increment
        // must hold. The next 1.2 s makes 5.2 s and ends it.
        _w.Seconds(4f);
        Assert.Equal(10f, _increments[key]);
        _w.Seconds(1.2f);
        Assert.Equal(0f, _increments[key]);

        // A lasting one after a timed one is not taken back by the timed one's end.
        Apply(new Buff_IncreaseCloseAttack { duration = 2f });
        // A negative duration means the buff does not run out.
        Apply(new Buff_IncreaseCloseAttack { duration = -1f, attackPowerMultiplier = 2f });
        _w.Seconds(3f);
        // 3 s is past the 2 s end of the timed buff, yet 7 × 2 = 14 remains.
        Assert.Equal(14f, _increments[key]);
    }

    [Fact]
    public void A_bundle_applies_its_buffs_in_order_with_one_sound_and_an_empty_bundle_does_nothing()
    {
        Hero();
        var health = _hero.GetComponent<HealthComponent>()!;
        // No health system was passed to this world, so the request itself is recorded, with
        // whether it names the hero's own HealthComponent.
        _w.Hub.OnIncreaseHealth += (h, amount) => _w.journal.Add($"heal {amount} {ReferenceEquals(h, health)}");

        // Leaves no trace: the journal checked below starts with the heal of the next bundle.
        Apply();
        Apply(new Buff_IncreaseHealth { increment = 10 }, new Buff_IncreaseCloseAttack());

        // Two buffs give one get sound, and it comes after the heal.
        Assert.Equal(["heal 10 True", "get"], _w.journal);
        Assert.Equal(10f, _increments[Buff_IncreaseCloseAttack.BUFF_INCREASE_CLOSE_ATTACK_ID]);
    }

    [Fact]
    public void The_panel_answers_only_its_current_id()
    {
        Hero();
        var hub = _w.Hub;
        int a = hub.OnShowBuffUI!(new BuffUISystem.ShowParameters(null, "A", "00:10"));
        int b = hub.OnShowBuffUI!(new BuffUISystem.ShowParameters(null, "B", "00:20"));
        // Id a went stale when b was shown, so this text and the hide after it must change
        // nothing.
        hub.OnUpdateBuffUITimerText!(a, "00:09");
        hub.OnHideBuffUI!(a);

        Assert.Equal((0, 1), (a, b));
        Assert.Equal(("B", "00:20"), (_panel.titleText!.text, _panel.timerText!.text));
        Assert.True(PanelShown && _panel.isShowing);
        hub.OnHideBuffUI!(b);
        // Both the animator flag and the component's own isShowing must be cleared.
        Assert.False(PanelShown || _panel.isShowing);
    }
}
