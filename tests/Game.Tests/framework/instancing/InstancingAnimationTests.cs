/*
 * Checks that playing an instanced animation shows one renderer of a set and restarts it by
 * writing the current time into its property block. The tests raise the hub events that
 * InstancingAnimationSystem handles, then read the active flags and the blocks.
 */
using Orvane.Framework;
using Orvane.Platform.Rendering;

namespace Orvane.Tests.Framework;

public sealed class InstancingAnimationTests : IDisposable
{
    readonly GameWorld _w = new(new InstancingAnimationSystem());

    public void Dispose() => _w.Dispose();

    static MeshRenderer Renderer(string name) => new SceneObject(name).AddComponent<MeshRenderer>();

    /// <summary>
    /// Copies the renderer's overrides into a fresh block and reads the restart time. Asserting
    /// that the value exists first keeps a missing restart apart from a restart at time 0.
    /// </summary>
    static float RestartOf(MeshRenderer r)
    {
        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block);
        Assert.True(block.HasFloat("_DT"), $"{r.name} was never restarted");
        return block.GetFloat("_DT");
    }

    [Fact]
    public void Playing_index_one_of_three_shows_only_the_second_and_restarts_it_now_keeping_its_other_overrides()
    {
        var set = new[] { Renderer("A"), Renderer("B"), Renderer("C") };
        var flash = new MaterialPropertyBlock();
        flash.SetColor("_Color", Color.red);
        set[1].SetPropertyBlock(flash);
        // Moves the clock away from 0, so that a real restart time can be told from a default
        // value.
        _w.Seconds(0.5f);

        _w.Hub.onPlayInstancingAnimation!(set, 1);

        Assert.Equal(new[] { false, true, false }, set.Select(r => r.sceneObject.activeSelf));
        Assert.Equal(Time.timeSinceLevelLoad, RestartOf(set[1]));
        Assert.True(RestartOf(set[1]) > 0.4f);
        Assert.False(set[0].HasPropertyBlock());
        var block = new MaterialPropertyBlock();
        set[1].GetPropertyBlock(block);
        Assert.Equal(Color.red, block.GetColor("_Color"));

        // Restarted again later, the moment moves on.
        _w.Seconds(0.5f);
        _w.Hub.onUpdateInstancingDeltaTime!(set[1]);
        Assert.True(RestartOf(set[1]) > 0.9f);
    }

    /// <summary>
    /// For three renderers the valid indexes are 0 to 2, so these are the nearest values outside.
    /// Nothing is restarted either.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_set_hides_every_renderer(int index)
    {
        var set = new[] { Renderer("A"), Renderer("B"), Renderer("C") };
        _w.Hub.onPlayInstancingAnimation!(set, index);
        Assert.All(set, r => Assert.False(r.sceneObject.activeSelf));
        Assert.All(set, r => Assert.False(r.HasPropertyBlock()));
    }
}
