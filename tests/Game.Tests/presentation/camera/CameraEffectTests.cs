/*
 * Checks the camera effects that the hub's events start: the beat on taking damage, the shake and
 * the coloured overlays. The constructor builds a rig with a follow camera, a lens and two overlay
 * slots, announces it and a hero, and runs a second of frames. Tests then raise an event, step
 * frames and compare the lens with its rest values. Beat and shake share the one currentState, so
 * starting either ends the other, while overlays run side by side in currentCustomOverlayStates,
 * one for each slot.
 */
using Orvane.GameFlow;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;
using Orvane.Presentation;

namespace Orvane.Tests.Presentation;

public sealed class CameraEffectTests : IDisposable
{
    readonly CameraVFXSystem _vfx = new();
    readonly GameWorld _w;
    readonly CameraVFXComponent _c;
    readonly CameraComponent _follow;
    readonly Camera _lens;
    readonly Transform _hero;
    readonly CanvasGroup _damage;

    public CameraEffectTests()
    {
        _w = new GameWorld(new AutoDisableSystem(), new CameraSystem(), _vfx, new CameraVFXOverlaySenderSystem());
        _damage = SceneObject.CreateWith<RectTransform>("Damage").AddComponent<CanvasGroup>();
        _c = new CameraVFXComponent
        {
            beatFOVCurve = Curve.Linear(0f, 0f, 1f, 8f),
            receiveDamageVFXOverlay = _damage,
            receiveDamageVFXOverlayScaleCurve = Curve.Linear(0f, 1.5f, 1f, 1f),
            receiveDamageVFXOverlayOpacityCurve = Curve.Linear(0f, 1f, 1f, 0.25f),
            shakeSmall = new CameraVFXComponent.ShakeProperties { duration = 0.5f, speed = new Vector3(5f), strength = 0.4f },
        };
        // Two slots are the limit that the overlay test runs into with its third request.
        for (int i = 0; i < 2; i++)
        {
            var slot = SceneObject.CreateWith<RectTransform>("Slot " + i);
            _c.customOverlays.Add(new CameraVFXComponent.OverlayProperties { canvasGroup = slot.AddComponent<CanvasGroup>(), image = slot.AddComponent<Image>() });
        }
        _c.customOverlayOpacityCurve = Curve.Linear(0f, 0f, 1f, 1f);
        _follow = new CameraComponent { autoSetOffsets = false, posOffset = new Vector3(0, 10, -8) };
        var rig = Make.Entity("Main Camera", _follow, _c);
        rig.sceneObject.tag = "MainCamera";
        _lens = rig.sceneObject.AddComponent<Camera>();
        _lens.fieldOfView = 50f;
        rig.transform.position = _follow.posOffset;
        _w.Announce(rig);
        var heroEc = Make.Entity("Hero", new PlayerComponent());
        _hero = heroEc.transform;
        _w.Announce(heroEc);
        // One second for the follow camera to settle on the hero, so that the tests begin with the
        // rig on its rest point.
        _w.Frames(60);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Worked out on each read, because the hero may have moved since the last one.
    /// </summary>
    Vector3 Rest => _hero.position + _follow.currentPosOffset;

    [Fact]
    public void A_beat_adds_to_the_follow_cameras_widened_view_and_ends_on_it()
    {
        // The increment is added to the lens's own 50, giving 56, and the beat below must build on
        // that sum.
        _w.Hub.OnSetCameraFOVIncrement!("Upgrade_BullSize_CameraFOV", 6f);
        Assert.Equal(56f, _lens.fieldOfView);

        _w.Hub.OnPlayCameraVFXReceiveDamage!();
        // The first values are set within the call. The view curve starts at 0, so the angle has
        // not changed, while the overlay jumps to its curves' start: opacity 1 and scale 1.5.
        Assert.Equal(56f, _lens.fieldOfView);
        Assert.Equal(1f, _damage.alpha);
        Assert.Equal(new Vector3(1.5f), _damage.transform.localScale);
        _w.Frames(10);
        // 10 frames of the 0.33 s field-of-view span: the curve is a straight line to 8.
        Assert.Equal(56f + 8f * (10f / 60f) / 0.33f, _lens.fieldOfView, 3);
        // 25 frames are about 0.42 s, past the 0.33 s span, so the view holds at the curve's end:
        // 56 + 8 = 64. By frame 35 the beat is over and the 8 is taken off again.
        _w.Frames(15);
        Assert.Equal(64f, _lens.fieldOfView, 3);
        _w.Frames(10);
        Assert.Null(_c.currentState);
        Assert.Equal(56f, _lens.fieldOfView);
        Assert.Equal(0.25f, _damage.alpha, 4);
    }

    [Fact]
    public void The_newest_camera_effect_ends_the_running_one_first()
    {
        _w.Hub.OnPlayCameraVFXShakeSmall!();
        // 5 frames are about 0.08 s of the 0.5 s shake, so it is still running when the beat
        // interrupts it.
        _w.Frames(5);
        Assert.NotEqual(Rest, _lens.transform.position);

        // A beat during a shake puts the rig back on its rest point before it starts.
        _w.Hub.OnPlayCameraVFXReceiveDamage!();
        Assert.Equal(Rest, _lens.transform.position);
        Assert.IsType<CameraVFXSystem.AnimationState_Beat>(_c.currentState);
        _w.Frames(5);
        Assert.NotEqual(50f, _lens.fieldOfView);

        // A shake during a beat sets the beat's end values first.
        _w.Hub.OnPlayCameraVFXShakeSmall!();
        // Checked without a frame in between: the view must be back at 50 before the shake starts,
        // or the beat's widening would stay on the lens.
        Assert.Equal(50f, _lens.fieldOfView);
        Assert.Equal(0.25f, _damage.alpha, 4);
        Assert.Equal(Vector3.One, _damage.transform.localScale);
        Assert.IsType<CameraVFXSystem.AnimationState_Shake>(_c.currentState);
    }

    [Fact]
    public void A_shake_follows_its_moving_rest_point_and_settles_on_it()
    {
        _w.Hub.OnPlayCameraVFXShakeSmall!();
        // 30 frames cover the whole 0.5 s shake while the hero moves 1.5 in all. The offset is
        // taken from the current rest point, so a shake around a fixed point would soon exceed
        // 0.4.
        for (int i = 0; i < 30; i++)
        {
            _hero.position += new Vector3(0.05f, 0, 0);
            _w.Frames();
            var offset = _lens.transform.position - Rest;
            Assert.True(MathF.Abs(offset.X) <= 0.4f && MathF.Abs(offset.Y) <= 0.4f && MathF.Abs(offset.Z) <= 0.4f, $"offset {offset}");
        }
        _w.Frames(2);
        Assert.Null(_c.currentState);
        Assert.Equal(Rest, _lens.transform.position);
    }

    [Theory]
    [InlineData(0f, 0.88f)]
    [InlineData(0.25f, 0.88f)]
    [InlineData(0.6f, 2f)]
    [InlineData(0.99f, 0.5f)]
    [InlineData(1f, 3f)]
    public void A_shake_never_leaves_its_fading_amplitude(float timeRatio, float strength)
    {
        var curve = Curve.Linear(0f, 1f, 1f, 0.5f);
        // Amplitude fades with time and is scaled by the curve. At ratio 0.25 and strength 0.88
        // the curve gives 0.875, so the bound is 0.75 * 0.88 * 0.875 = 0.5775. At ratio 1 it is 0
        // whatever the strength. The last term allows for float rounding.
        float bound = (1f - timeRatio) * strength * curve.Evaluate(timeRatio) + 1e-5f;
        var rest = new Vector3(4, 5, 6);
        for (int i = 0; i < 300; i++)
        {
            var d = CameraVFXSystem.AnimationState_Shake.Shake(rest, timeRatio, new Vector3(0.66f, 3f, 11f), strength, curve) - rest;
            Assert.True(MathF.Abs(d.X) <= bound && MathF.Abs(d.Y) <= bound && MathF.Abs(d.Z) <= bound, $"{d} beyond {bound}");
        }
    }

    [Fact]
    public void Custom_overlays_take_free_slots_only_and_a_finished_one_frees_its_slot()
    {
        var sprite = new Sprite();
        var sender = new CameraVFXOverlaySenderComponent { overlaySprites = { sprite }, overlayColors = { Color.red, Color.green, Color.blue } };
        _w.Hub.OnTriggerCameraVFXOverlaySender!(sender);
        _w.Frames(30);
        _w.Hub.OnTriggerCameraVFXOverlaySender!(sender);
        // Both slots are busy now, so this request is dropped: it neither waits nor replaces a
        // running overlay.
        _w.Hub.OnTriggerCameraVFXOverlaySender!(sender);
        Assert.Equal(2, _c.currentCustomOverlayStates.Count);
        Assert.All(_c.customOverlays, slot => Assert.Same(sprite, slot.image!.sprite));

        // The first slot's second is over in this frame; the request in the next frame takes it again.
        _w.Frames(31);
        Assert.Single(_c.currentCustomOverlayStates);
        var first = _c.customOverlays[0].canvasGroup!;
        // A finished overlay keeps its curve's end value of 1. The next request for the slot sets
        // it to the curve's start, 0, which shows that the slot was taken again.
        Assert.Equal(1f, first.alpha);
        _w.Hub.OnTriggerCameraVFXOverlaySender!(sender);
        Assert.Equal(0f, first.alpha);
        Assert.Equal(2, _c.currentCustomOverlayStates.Count);
    }
}
