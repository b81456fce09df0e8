/*
 * Checks the rules for raising events and asking queries on the hub, whose members are plain
 * delegate fields. Actions can have several handlers, run in the order they were added, while a
 * query is assigned a single provider. Callers use a null-conditional invoke, since a field
 * without handlers is null.
 */
using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Tests.Framework.Hub;

public sealed class GameEventTests
{
    readonly GameEvent _hub = new();

    [Fact]
    public void An_empty_action_does_nothing_and_an_empty_query_leaves_the_asker_its_fallback()
    {
        _hub.OnReloadGame?.Invoke();
        _hub.OnVibrate?.Invoke(HapticsType.Light);

        Assert.Equal("fallback", _hub.GetCurrentMapGroupID?.Invoke() ?? "fallback");
        Assert.Null(_hub.GetPlayer?.Invoke());
        Assert.Equal(0, _hub.GetPlayerLevel?.Invoke() ?? 0);
    }

    [Fact]
    public void A_handler_added_during_a_raise_runs_from_the_next_raise_on()
    {
        var log = new List<string>();
        _hub.OnGameOver += () =>
        {
            log.Add("first");
            // Adding a handler builds a new delegate and leaves the one now running unchanged. The
            // count check limits the addition to the first raise.
            if (log.Count == 1) _hub.OnGameOver += () => log.Add("added");
        };

        _hub.OnGameOver?.Invoke();
        Assert.Equal(new[] { "first" }, log);
        _hub.OnGameOver?.Invoke();
        Assert.Equal(new[] { "first", "first", "added" }, log);
    }

    [Fact]
    public void A_handler_that_raises_its_own_field_runs_the_whole_list_before_the_outer_raise_goes_on()
    {
        var log = new List<string>();
        int depth = 0;
        _hub.OnPullCamera += d =>
        {
            log.Add($"a{d}");
            // The depth check lets only the first call raise again; without it the handler would
            // recurse without end. The inner raise runs a2 and b2 before the outer one gets to b1.
            if (depth++ == 0) _hub.OnPullCamera?.Invoke(2);
        };
        _hub.OnPullCamera += d => log.Add($"b{d}");

        _hub.OnPullCamera?.Invoke(1);

        Assert.Equal(new[] { "a1", "a2", "b2", "b1" }, log);
    }

    [Fact]
    public void A_query_answers_through_its_one_provider()
    {
        var player = new PlayerComponent();
        _hub.GetPlayer = () => player;
        _hub.GetCurrentMapGroupID = () => "group-2";

        Assert.Same(player, _hub.GetPlayer?.Invoke());
        Assert.Equal("group-2", _hub.GetCurrentMapGroupID?.Invoke() ?? "fallback");
    }
}
