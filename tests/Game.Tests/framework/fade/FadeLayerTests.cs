using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Tests.Framework;

/// <summary>A fade layer on a canvas group, in frames of 1/8 s so that the fractions are exact.</summary>
public sealed class FadeLayerTests : IDisposable
{
    const float Frame = 0.125f;

    readonly GameWorld _w = GameWorld.EngineOnly();
    readonly FadeLayer _layer;
    readonly CanvasGroup _group;

    public FadeLayerTests()
    {
        var obj = new SceneObject("Fade");
        _group = obj.AddComponent<CanvasGroup>();
        _layer = obj.AddComponent<FadeLayer>();
        _layer.canvasGroup = _group;
        _group.alpha = 0f;
        obj.SetActive(false);
        // A fade's first step runs in the frame that starts it, with that frame's time step.
        Frames(1);
    }

    public void Dispose() => _w.Dispose();

    void Frames(int n) => _w.Frames(n, Frame);

    [Fact]
    public void Fading_out_turns_the_layer_on_and_opaque_over_the_period_and_fading_in_clears_it_and_turns_it_off()
    {
        var fade = _layer.FadeOut(0.5f);
        Assert.True(_layer.sceneObject.activeSelf);
        var seen = new List<float> { _group.alpha };
        for (int i = 0; i < 4; i++)
        {
            Frames(1);
            seen.Add(_group.alpha);
        }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 1f }, seen);
        Frames(1);
        Assert.True(fade.isDone);
        Assert.True(_layer.sceneObject.activeSelf);

        _layer.FadeIn(0.25f);
        Assert.Equal(0.5f, _group.alpha);
        Frames(3);
        Assert.Equal(0f, _group.alpha);
        Assert.False(_layer.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_fade_without_a_period_lands_on_its_target_within_a_frame(float period)
    {
        var fade = _layer.FadeOut(period);
        Frames(1);
        Assert.Equal(1f, _group.alpha);
        Assert.True(fade.isDone);
    }

    [Fact]
    public void A_new_fade_or_a_forced_overlay_replaces_the_fade_that_runs()
    {
        _layer.FadeOut(1f);
        Frames(2);
        _layer.FadeIn(0.25f);
        Frames(4);
        // The fade out left running would have brought the layer back on and opaque.
        Assert.False(_layer.sceneObject.activeSelf);
        Assert.Equal(0f, _group.alpha);

        _layer.FadeIn(1f);
        Frames(1);
        _layer.ForceOverlay();
        Frames(10);
        Assert.True(_layer.sceneObject.activeSelf);
        Assert.Equal(1f, _group.alpha);
    }
}
