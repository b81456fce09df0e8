/*
 * Starts the whole game flow with recorded analytics and checks that reloading the base scene
 * neither doubles the bridge's log events nor loses its handlers' data.
 */
using Orvane.GameFlow;
using Orvane.Tests.Game;

namespace Orvane.Tests.Diagnostics;

/// <summary>The bridge as the game builds it, across reloads of the base scene.</summary>
public sealed class ByteBrewBridgeReloadTests : IDisposable
{
    readonly GameFlowData _data = new();
    RecordingAnalytics? _analytics;

    public void Dispose() => _data.Dispose();

    GameWorld Start() => _data.Start(beforeFirstFrame: _ => _analytics = RecordingAnalytics.Install());

    /// <summary>
    /// A bridge left listening after each reload would send the error up to four times.
    /// </summary>
    [Fact]
    public void After_three_reloads_one_error_gives_one_log_event()
    {
        var world = Start();
        for (int i = 0; i < 3; i++)
        {
            GameFlowData.Manager.Reload();
            world.Frames(3);
        }
        Log.Error("one fault");
        Assert.Single(_analytics!.Named("Log"), e => e.Contains("condition=one fault", StringComparison.Ordinal));
    }

    /// <summary>
    /// The saved count of 2 must be raised to 3 before the event is sent, while the id must still
    /// be g1 and not that of the group loaded next.
    /// </summary>
    [Fact]
    public void Clearing_a_group_sends_the_cleared_groups_id_and_its_raised_count()
    {
        Start();
        GameFlowData.Save.GetMapGroupOuterData("g1").clearCount = 2;
        GameFlowData.Save.player.playTime = 42;
        GameFlowData.Manager.masterSystem!.gameEvent.OnLoadNextMapGroup!();
        Assert.Equal(new[] { "MapCleared mapGroupID=g1, clearCount=3, playTime=42" }, _analytics!.Named("MapCleared"));
    }
}
