using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Collect an item while the results screen is not up.</summary>
public class Quest_ResItemIncreased_Tovrek : Quest_ResItemIncreased
{
    protected override bool CountsNow(GameEvent gameEvent) => gameEvent.HasResultsShown is null || !gameEvent.HasResultsShown();

    public override void TriggerClearedEvent(GameEvent gameEvent) => ShowResultsAfterDelay(gameEvent);
}
