/*
 * Checks that one hide-all request on the hub becomes three separate hide requests, in the order
 * upgrades, game over, bag, although the handlers are subscribed in another order.
 */
using Orvane.GameFlow;

namespace Orvane.Tests.Game;

public sealed class UICoordinatorTests
{
    [Fact]
    public void Hiding_every_full_screen_panel_hides_those_there_in_order()
    {
        using var w = new GameWorld(new UICoordinatorSystem());
        var hidden = new List<string>();
        w.Hub.OnHideGameOverUI += () => hidden.Add("game over");
        w.Hub.OnHideUpgradeScreenUI += () => hidden.Add("upgrades");
        w.Hub.OnHideBagUI += () => hidden.Add("bag");
        w.Hub.OnHideAllFullscreenUIs!();
        Assert.Equal(new[] { "upgrades", "game over", "bag" }, hidden);
    }
}
