/*
 * Drives the quest panel through the hub: a test builds a QuestUIData, raises OnShowQuestUI with
 * it and reads the labels, images and target fill of the panel component. The constructor wires
 * the panel from bare scene objects and announces it, which has to happen before the first raise.
 * xUnit makes a new instance for each test case, so no panel or flyer state carries over. What
 * changes over time, the bar and the reward icons, is checked by stepping the world's clock by
 * hand.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.UI;
using Orvane.Presentation;
using Orvane.Progression;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Progression;

/// <summary>The quest panel: its progress text and bar, its icon, and the reward flight before the payment.</summary>
public sealed class QuestUISystemTests : IDisposable
{
    readonly GameWorld _w = new(new QuestUISystem());
    readonly QuestUIComponent _panel;
    readonly FlyingIconAnimator _flyer;

    public QuestUISystemTests()
    {
        T Ui<T>(string name) where T : Component, new() => SceneObject.CreateWith<RectTransform>(name).AddComponent<T>();
        _flyer = Ui<FlyingIconAnimator>("Flyer");
        var icon = Make.Entity("Icon");
        icon.sceneObject.AddComponent<Image>();
        icon.sceneObject.SetActive(false);
        // The prefab is built apart from the flyer, so the flyer's children can be counted as the
        // icons in flight.
        _flyer.iconPrefab = icon.sceneObject;
        _panel = new QuestUIComponent { iconImage = Ui<Image>("Icon"), text = Ui<Label>("Title"), fillText = Ui<Label>("Progress"), fillImage = Ui<Image>("Fill"), flyingIconAnimator = _flyer };
        _w.Announce("Panel", _panel);
    }

    public void Dispose() => _w.Dispose();

    static QuestUISystem.QuestUIData Data(int count, int max, QuestUISystem.ProgressDisplay display = QuestUISystem.ProgressDisplay.Count,
        ResCount reward = default, Action? onReward = null, Sprite? icon = null) =>
        new(icon, "Gather wood", count, max, display, reward, onReward ?? (() => { }));

    /// <summary>
    /// 1/8 is 12.5% and goes down to 12, while 3/8 is 37.5% and goes up to 38: both take the even
    /// neighbour. The fill keeps the unrounded share. A target of 0 or -2 reads 100% even with a
    /// count of 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "33%", 1f / 3f)]
    [InlineData(1, 8, "12%", 0.125f)]
    [InlineData(3, 8, "38%", 0.375f)]
    [InlineData(0, 5, "0%", 0f)]
    [InlineData(0, 0, "100%", 1f)]
    [InlineData(3, -2, "100%", 1f)]
    public void The_percentage_rounds_halves_to_even_and_a_target_of_0_or_less_shows_a_full_bar(int count, int max, string text, float fill)
    {
        _w.Hub.OnShowQuestUI!(Data(count, max, QuestUISystem.ProgressDisplay.Percentage));

        Assert.Equal(text, _panel.fillText!.text);
        Assert.Equal(fill, _panel.targetFillAmount, 5);
    }

    [Fact]
    public void The_count_reads_count_over_target_and_the_bar_glides_toward_it_at_its_fill_speed()
    {
        _w.Hub.OnShowQuestUI!(Data(2, 5));

        Assert.Equal("2/5", _panel.fillText!.text);
        Assert.Equal("Gather wood", _panel.text!.text);
        // Two steps of 0.1 s bring the bar to 0.2, a speed of 1 per second. Five more would reach
        // 0.7, but the bar stops at its target, 2/5 = 0.4.
        _w.Frames(2, 0.1f);
        Assert.Equal(0.2f, _panel.fillImage!.fillAmount, 4);
        _w.Frames(5, 0.1f);
        Assert.Equal(0.4f, _panel.fillImage.fillAmount, 4);
    }

    [Fact]
    public void A_quest_without_icon_hides_the_panels_icon()
    {
        var sprite = new Sprite();
        _w.Hub.OnShowQuestUI!(Data(0, 5, icon: sprite));
        Assert.True(_panel.iconImage!.sceneObject.activeSelf);
        Assert.Same(sprite, _panel.iconImage.sprite);

        _w.Hub.OnShowQuestUI!(Data(0, 5));
        Assert.False(_panel.iconImage.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(20, 15)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void A_completion_flies_at_most_15_reward_icons_and_pays_after_the_flight_whatever_the_reward(int reward, int icons)
    {
        var journal = _w.journal;
        _w.Hub.OnPlaySFXComplete += () => journal.Add("complete");
        _w.Hub.OnPlaySFXGetMoney += () => journal.Add("money");

        _w.Hub.OnShowQuestUI!(Data(5, 5, reward: new ResCount(new ResItem { id = "coin" }, reward), onReward: () => journal.Add("pay")));

        // The icons are there as soon as the event returns: 20 coins are capped at 15, 3 coins
        // give 3.
        Assert.Equal(icons, _flyer.transform.children.Count);
        Assert.Equal(["complete"], journal);
        // The payment falls between 0.95 s and 1.05 s after the completion. A reward of 0 flies no
        // icon yet waits just as long, so the callback must not hang on an icon landing.
        _w.Seconds(0.95f);
        Assert.Equal(["complete"], journal);
        _w.Seconds(0.1f);
        Assert.Equal(["complete", "pay", "money"], journal);
    }
}
