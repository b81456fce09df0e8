/*
 * Plays group 1 from start to finish in a running campaign world and checks scenes, markers,
 * screens and save data along the way. The helpers shorten the play: Give puts items in the hero's
 * collector, PayAt places the hero on a pay point and runs frames until it is paid, and Press goes
 * through the pointer. Order matters, since items must be given before PayAt, and the exit can be
 * detected only once the guardian is dead. A reload replaces the Manager, so the tests hold on to
 * the old one to prove that a restart took place.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.UI;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Game;

/// <summary>
/// The shipped group 1, headless from a fresh profile: the bridge loads the second map, stepping into the arena wakes
/// the guardian, its death opens the exit, and paying the exit clears the group through the next-map screen
/// and the reward panel; the hero's death shows the game-over screen and restarts the group.
/// </summary>
public sealed class GroupOneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's world or
    /// progress; Dispose closes it afterwards.
    /// </summary>
    readonly CampaignWorld _world = new(frames: 40);

    public void Dispose() => _world.Dispose();

    /// <summary>Puts the hero down at a point and lets the physics and the triggers catch up.</summary>
    void Teleport(Vector3 to, float settle = 0.5f)
    {
        // Speed left over from before the jump would carry the hero off the target while the world
        // settles, so it is zeroed along with the move.
        var body = CampaignWorld.Hero.gameObject.GetComponent<Platform.Physics.Rigidbody>();
        CampaignWorld.Hero.transform.position = to;
        if (body is not null) body.velocity = Vector3.Zero;
        _world.Seconds(settle);
    }

    /// <summary>
    /// Runs no frames itself; whatever reacts to the new count frame by frame does so during the
    /// caller's next wait.
    /// </summary>
    void Give(string item, int count)
    {
        var collector = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
        Hub.OnIncreaseCollectorItem!(collector, _world.db.GetAsset<ResItem>(item), count);
    }

    /// <summary>Stands the hero on the point until it is paid.</summary>
    void PayAt(string name, Vector3 offset = default)
    {
        // The hero must already hold enough to cover the prices. The wait ends on the first frame
        // with all of them paid and gives up after 900 frames, so a shortfall shows up as the
        // failed assertion with the first price's progress.
        var point = Find(name).GetComponent<ResTransactorComponent>()!;
        Teleport(Find(name).transform.position + offset);
        for (int f = 0; f < 900 && !point.prices.TrueForAll(p => p.IsPaid); f++) _world.Frames();
        Assert.True(point.prices.TrueForAll(p => p.IsPaid), $"{name} is paid {point.prices[0].paidCount}/{point.prices[0].count}");
    }

    /// <summary>Presses the button through the pointer, as a player would.</summary>
    void Press(Button button) => _world.Tap(button);

    /// <summary>
    /// Looked up on each use, because a component kept from before a reload would belong to the old
    /// scene.
    /// </summary>
    static LocationUIComponent Markers => Find("Location Markers").GetComponent<LocationUIComponent>()!;

    /// <summary>
    /// False both when no entry exists for the object and when its icon is forced to hide, so a
    /// negative check doesn't tell the two apart.
    /// </summary>
    static bool HasMarker(string locationObject) =>
        Markers.locationProperties.Exists(p => p.location.owner!.gameObject.name == locationObject && !p.icon.isForcedToHide);

    [Fact]
    public void Group_one_is_cleared_through_the_bridge_the_guardian_and_the_exit_and_the_game_moves_on_to_group_two()
    {
        Assert.Equal(new[] { "Base", "Map1_1" }, Scenes());
        Assert.True(HasMarker("Bridge Marker"));
        var gate = SceneObject.Find("North Gate")!;
        Assert.True(gate.activeSelf);

        Give("economy/wood", 10);
        PayAt("Bridge Pay-in");
        _world.Seconds(1f);
        Assert.False(gate.activeSelf);
        Assert.Equal(new[] { "Base", "Map1_1", "Map1_2" }, Scenes());
        Assert.False(HasMarker("Bridge Marker"));

        var guardian = Find("Guardian");
        var health = guardian.GetComponent<HealthComponent>()!;
        var brain = guardian.GetComponent<CharacterBrainComponent>()!;
        Assert.True(HasMarker("Guardian"));
        // Both must be false here: the guardian neither acts nor can be hurt until the arena is
        // entered.
        Assert.False(brain.isActive || health.canBeDamaged);
        var exit = Find("Exit Gate").GetComponent<ResTransactorComponent>()!;
        Assert.False(exit.isDetectable);

        // Over the bridge on foot: the gate is gone and the second map's floor carries the hero.
        _world.WalkTo(new Vector3(6.5f, 0f, 12.4f), 0.4f);
        // The walk's own result is ignored, so the position decides: stopping 0.4 short of 12.4
        // still gives 12.0, past the 11.5 limit.
        Assert.True(CampaignWorld.Hero.transform.position.Z > 11.5f, $"the hero stands at {CampaignWorld.Hero.transform.position}");
        Assert.InRange(CampaignWorld.Hero.transform.position.Y, -0.1f, 0.2f);

        Teleport(SceneObject.Find("Arena Entry")!.transform.position, 1.5f);
        Assert.True(brain.isActive && health.canBeDamaged);

        // Facing the guardian, the hero's sword answers its bites until it falls.
        CampaignWorld.Hero.transform.rotation = Quaternion.Identity;
        // No input is sent during the fight; frames simply run until the guardian dies, at most
        // 1500.
        for (int f = 0; f < 1500 && !health.isDead; f++) _world.Frames();
        Assert.True(health.isDead, $"the guardian has {health.currentHealth} left");
        Assert.False(CampaignWorld.Hero.GetComponent<HealthComponent>()!.isDead);
        _world.Seconds(0.5f);
        Assert.True(exit.isDetectable);
        Assert.True(HasMarker("Exit Marker"));
        Assert.False(HasMarker("Guardian"));

        var screen = Find("Next Map").GetComponent<NextMapUIComponent>()!;
        var panel = Find("You Get").GetComponent<YouGetUIComponent>()!;
        // Taken before the exit is paid, so the reward is checked as a difference: a hero with 3
        // diamonds must end with 8.
        int diamonds = Hub.GetCollectorResCount!(CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!, _world.db.GetAsset<ResItem>("economy/diamond"));
        Give("economy/coin", 10);
        PayAt("Exit Gate");
        _world.Seconds(0.5f);
        Assert.True(screen.isShowing);
        Assert.Equal(1, screen.starImages.Count(i => i.sprite == screen.starSprite));
        Assert.Equal(1, Manager.gameData!.saveData.GetMapGroupOuterData("group1").starCount);

        _world.Seconds(3f);
        Assert.True(panel.canvasGroup!.interactable);
        Assert.Equal("x5", panel.countText!.text);
        Press(panel.getButtons[0]);
        // Checked straight after the press, then again once group 2 has loaded, to show that the
        // reward survives the change of group.
        Assert.Equal(diamonds + 5, Hub.GetCollectorResCount!(CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!, _world.db.GetAsset<ResItem>("economy/diamond")));
        _world.Seconds(1f);

        Assert.Equal(new[] { "Base", "Map2_1" }, Scenes());
        var save = Manager.gameData!.saveData;
        Assert.Equal("group2", save.currentMapGroupID);
        Assert.Equal((1, 1), (save.GetMapGroupOuterData("group1").clearCount, save.GetMapGroupOuterData("group1").starCount));
        Assert.Equal(diamonds + 5, Hub.GetCollectorResCount!(CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!, _world.db.GetAsset<ResItem>("economy/diamond")));
    }

    [Fact]
    public void The_hero_death_shows_the_game_over_screen_and_restarts_group_one_from_scratch()
    {
        Give("economy/wood", 10);
        PayAt("Bridge Pay-in");
        _world.Seconds(1f);
        Assert.Contains("Map1_2", Scenes());
        var firstManager = Manager;

        var screen = Find("Game Over").GetComponent<GameOverUIComponent>()!;
        Assert.False(screen.isShowing);
        Hub.OnPassImmunityThenApplyDamage!(CampaignWorld.Hero.GetComponent<HealthComponent>()!, 1000);
        Assert.True(screen.isShowing);
        Assert.True(screen.canvasGroup!.blocksRaycasts);
        _world.Seconds(1.5f);
        // Together with the check after the next wait, this places the restart between 1.5 and 3
        // seconds after the death.
        Assert.Same(firstManager, Manager);
        _world.Seconds(1.5f);

        Assert.NotSame(firstManager, Manager);
        Assert.Equal(new[] { "Base", "Map1_1" }, Scenes());
        Assert.True(SceneObject.Find("North Gate")!.activeSelf);
        var save = Manager.gameData!.saveData;
        Assert.Equal("group1", save.currentMapGroupID);
        Assert.Equal(1, save.GetMapGroupOuterData("group1").gameOverCount);
        // Passes when the bridge has no record at all as well as when its record shows nothing
        // paid.
        Assert.DoesNotContain(save.GetCurrentMapGroupData().resTransactors, r => r.id == "map1-1-bridge" && r.resCountDatas.Exists(c => c.paidCount > 0));
        Assert.False(CampaignWorld.Hero.GetComponent<HealthComponent>()!.isDead);
        Assert.False(Find("Game Over").GetComponent<GameOverUIComponent>()!.isShowing);
    }

    [Fact]
    public void A_reload_after_the_bridge_is_paid_opens_the_way_and_loads_the_second_map_again()
    {
        Give("economy/wood", 10);
        PayAt("Bridge Pay-in");
        _world.Seconds(1f);
        var first = Manager;
        Hub.OnReloadGame!();
        _world.Seconds(1f);

        Assert.NotSame(first, Manager);
        Assert.Equal(new[] { "Base", "Map1_1", "Map1_2" }, Scenes());
        // The opened gate is inactive, so the lookup has to include inactive objects.
        Assert.False(SceneObject.FindIncludingInactive("North Gate")!.activeSelf);
        Assert.False(HasMarker("Bridge Marker"));
        Assert.True(HasMarker("Guardian"));
    }
}
