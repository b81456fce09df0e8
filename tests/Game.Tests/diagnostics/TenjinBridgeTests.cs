using Orvane.Diagnostics;
using Orvane.Platform.Data;

namespace Orvane.Tests.Diagnostics;

public sealed class TenjinBridgeTests : IDisposable
{
    const string KEY = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";
    readonly GameWorld _world;
    readonly RecordingAttribution _attribution;

    public TenjinBridgeTests()
    {
        var assets = AssetDatabase.Empty();
        assets.settings.services.attributionSdkKey = KEY;
        _world = GameWorld.EngineOnly(assets);
        _attribution = RecordingAttribution.Install();
    }

    public void Dispose() => _world.Dispose();

    TenjinBridge StartBridge()
    {
        // The component is added first and frames run after, so the start-up calls are already
        // recorded when this returns.
        var bridge = new SceneObject("Attribution").AddComponent<TenjinBridge>();
        _world.Frames();
        return bridge;
    }

    [Fact]
    public void The_start_sets_the_store_type_then_connects_and_each_resume_after_a_pause_connects_again()
    {
        StartBridge();
        Assert.Equal(new[] { $"instance {KEY}", "store GooglePlay", "connect" }, _attribution.calls);

        _attribution.calls.Clear();
        _world.engine.SetPaused(true);
        Assert.Empty(_attribution.calls);
        _world.engine.SetPaused(false);
        Assert.Equal(new[] { $"instance {KEY}", "connect" }, _attribution.calls);
    }

    [Fact]
    public void A_resume_reported_without_a_pause_before_it_connects_nothing()
    {
        StartBridge();
        // Drops the start-up calls, so the empty list at the end speaks of the two resumes alone.
        _attribution.calls.Clear();
        _world.engine.SetPaused(false);
        _world.engine.SetPaused(false);
        Assert.Empty(_attribution.calls);
    }

    [Fact]
    public void Without_an_instance_the_bridge_goes_no_further()
    {
        _attribution.offersInstance = false;
        StartBridge();
        _world.engine.SetPaused(true);
        _world.engine.SetPaused(false);
        // One request comes from the start and one from the resume; with no instance offered,
        // neither is followed by a store or connect call.
        Assert.Equal(new[] { $"instance {KEY}", $"instance {KEY}" }, _attribution.calls);
    }

    [Fact]
    public void The_test_routine_sends_one_event_at_once_and_the_other_five_game_seconds_later()
    {
        var bridge = StartBridge();
        _attribution.calls.Clear();
        Time.timeScale = 2f;
        bridge.SendCustomEventForTesting(_attribution);
        Assert.Equal(new[] { "event TenjinBridgeStarted" }, _attribution.calls);
        // The two waits bracket the five-second delay: 4.9 s leaves one event, 4.9 + 0.2 = 5.1 s
        // gives both.
        _world.Seconds(4.9f);
        Assert.Single(_attribution.calls);
        _world.Seconds(0.2f);
        Assert.Equal(new[] { "event TenjinBridgeStarted", "event TenjinBridgeStarted_AfterDelay" }, _attribution.calls);
    }
}
