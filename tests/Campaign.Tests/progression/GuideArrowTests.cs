using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Rendering;
using Orvane.Progression;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Progression;

/// <summary>
/// The shipped game's guidance arrow: the start-up announces it though it begins unseen, and the first quest
/// aims it from the hero's feet at its target, in view of the follow camera, in each group's first map.
/// </summary>
public sealed class GuideArrowTests : IDisposable
{
    readonly CampaignWorld _world = new(frames: 0);

    public void Dispose() => _world.Dispose();

    void AssertAimedInView()
    {
        _world.Seconds(QuestComponent.INITIAL_DELAY_SELECT_QUEST + 3f);
        var component = System<TutorialArrowSystem>().component;
        Assert.NotNull(component);
        var arrow = component.arrow!;
        Assert.True(arrow.sceneObject.activeInHierarchy, "the aimed arrow is on");
        Assert.NotNull(arrow.Target);
        Assert.True(arrow.mr!.material.GetColor(TutorialArrow.COLOR).a > 0.5f * arrow.initialColorAlpha, "the aimed arrow has faded in");

        var hero = CampaignWorld.Hero.transform.position;
        Assert.True(FlatDistance(arrow.transform.position, hero) < 0.05f, "the arrow starts at the hero");
        // It lies on the floor under the hero, stretched to the target, and the camera sees where it starts.
        Assert.InRange(arrow.transform.position.Y - hero.Y, -0.05f, 0.05f);
        Assert.Equal(Vector3.Distance(arrow.transform.position, arrow.Target!.position), arrow.transform.localScale.Z, 2);
        var onScreen = Camera.main!.WorldToScreenPoint(arrow.transform.position);
        Assert.True(onScreen.Z > 0 && onScreen.X > 0 && onScreen.X < Screen.width && onScreen.Y > 0 && onScreen.Y < Screen.height,
            $"the arrow's start {onScreen} is on the screen");
    }

    [Fact]
    public void The_first_quests_of_both_groups_aim_the_arrow_at_their_targets_in_view()
    {
        _world.engine.scenes.LoadNow(_world.db.settings.startScene);
        AssertAimedInView();
        var target = System<TutorialArrowSystem>().component!.arrow!.Target!;
        Assert.True(target.sceneObject.GetComponentInParent<EntityComponent>()?.owner?.HasComponent<ResObjComponent>() == true,
            $"the wood quest points at a source, not at {target.sceneObject.name}");

        Hub.OnLoadNextMapGroup!();
        _world.Frames(10);
        AssertAimedInView();
    }
}
