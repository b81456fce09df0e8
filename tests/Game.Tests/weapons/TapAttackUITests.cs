/*
 * Checks the on-screen attack button: when it shows, when its click animation plays and what a
 * press sends. The constructor wires a button with a small two-state animator to a canvas and logs
 * the tap and vibration events from the hub. The tests then press the button or raise hub events
 * and read the animator state or the button's active flag.
 */
using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;
using Orvane.Weapons;

namespace Orvane.Tests.Weapons;

public sealed class TapAttackUITests : IDisposable
{
    readonly GameWorld _w = new(new TapAttackUISystem());
    readonly TapAttackComponent _tap = new() { isInitiallyActive = false };
    readonly Button _button;
    readonly Animator _animator;
    readonly List<string> _log = new();

    public TapAttackUITests()
    {
        _w.Hero(Vector3.Zero, _tap);
        _button = Make.Ui<Button>("Attack Button");
        var controller = new AnimatorController();
        // The click state lasts 0.25 s and then cuts to idle without a blend, so Clicked turns
        // false by itself soon after a press.
        controller.layers.Add(new AnimatorLayer
        {
            name = "Base Layer",
            states =
            {
                new AnimatorState { name = "idle" },
                new AnimatorState
                {
                    name = "click", clip = new AnimationClip { length = 0.25f },
                    transitions = { new AnimatorTransition { to = "idle", hasExitTime = true, exitTime = 1f, duration = 0f } },
                },
            },
        });
        _animator = _button.sceneObject.AddComponent<Animator>();
        _animator.runtimeAnimatorController = controller;
        var canvas = Make.Ui<Canvas>("Attack UI");
        _button.transform.SetParent(canvas.transform, false);
        _w.Announce(canvas.sceneObject, new TapAttackUIComponent { attackButton = _button });
        // Compares by reference, so the log tells whether the tap was sent for this hero's own
        // component.
        _w.Hub.OnTapAttack += t => _log.Add(ReferenceEquals(t, _tap) ? "tap" : "other tap");
        _w.Hub.OnVibrate += h => _log.Add(h.ToString());
    }

    public void Dispose() => _w.Dispose();

    bool Clicked => _animator.GetCurrentAnimatorStateInfo(0).IsName("click");

    [Fact]
    public void A_press_animates_sends_a_tap_to_the_hero_even_while_inactive_and_vibrates()
    {
        _tap.isActive = true;
        _w.master.StartGame();
        // Switched off only after the game has started, so the press meets an inactive attack and
        // must still send the tap.
        _tap.isActive = false;
        _button.onClick.Invoke();

        Assert.True(Clicked);
        Assert.Equal(new[] { "tap", "Light" }, _log);
    }

    /// <summary>
    /// Seconds from the press to the screen tap. The press keeps the button from animating again at
    /// 0.4 s but no longer at 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void A_screen_quick_tap_just_after_a_press_does_not_animate_the_button_again(float after, bool animates)
    {
        _tap.isActive = true;
        _w.master.StartGame();
        _w.Seconds(1f);
        _button.onClick.Invoke();
        _w.Seconds(0.3f);
        // The first click has already run out, so a true value at the end can only come from a new
        // animation.
        Assert.False(Clicked);

        _w.Seconds(after - 0.3f);
        _w.Hub.OnPlayTapAttackButtonClick!();

        Assert.Equal(animates, Clicked);
    }

    [Fact]
    public void The_button_shows_only_while_the_skin_has_the_tap_attack()
    {
        _w.master.StartGame();
        Assert.False(_button.sceneObject.activeSelf);

        _tap.isActive = true;
        // Changing isActive is followed by this event, on which the button updates its visibility.
        _w.Hub.OnReSubscribeTapAttackAnimationEvent!(_tap);
        Assert.True(_button.sceneObject.activeSelf);

        _tap.isActive = false;
        _w.Hub.OnReSubscribeTapAttackAnimationEvent!(_tap);
        Assert.False(_button.sceneObject.activeSelf);
    }
}
