/*
 * Runs the experience holder, its bar and the dropper together from a chosen saved level and
 * experience. World builds the bar and the hero, starts the game and empties the recorded updates,
 * so a test sees what its own gain causes. Gains enter through the hub; the results are read from
 * the holder, the bar update, the red badge calls and the saved record. Filling one level takes
 * level * 100 + 100 experience, with levels stored from 0.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.UI;
using Orvane.Presentation;
using Orvane.Progression;
using Orvane.Tests.Framework;
using Anim = Orvane.Progression.PlayerEXPUISystem.Animation;

namespace Orvane.Tests.Progression;

/// <summary>Experience: gains, level-ups, the balls and the bar, the drop at a death and the saved record.</summary>
public sealed class PlayerEXPHolderSystemTests : IDisposable
{
    GameWorld? _w;
    readonly List<PlayerEXPUISystem.PlayerEXPUIData> _updates = new();
    readonly List<int> _badges = new();
    PlayerEXPHolderComponent? _holder;
    PlayerEXPUIComponent? _bar;

    public void Dispose() => _w?.Dispose();

    GameWorld World(int level = 0, int exp = 0)
    {
        var w = _w = new GameWorld(new WorldSetup { saved = s => s.playerEXP.Set(level, exp) }, new PlayerEXPHolderSystem(), new PlayerEXPUISystem(), new PlayerEXPDropperSystem());
        w.Hub.OnUpdatePlayerEXPUI += _updates.Add;
        w.Hub.OnPlayerSkinUITryShowRedBadge += _badges.Add;
        T Ui<T>(string name) where T : Component, new() => SceneObject.CreateWith<RectTransform>(name).AddComponent<T>();
        var flyer = Ui<FlyingIconAnimator>("Flyer");
        var ball = Make.Entity("Ball");
        // The ball is a template for the animator to copy, so it stays switched off itself.
        ball.sceneObject.SetActive(false);
        flyer.iconPrefab = ball.sceneObject;
        _bar = new PlayerEXPUIComponent { levelText = Ui<Label>("Level"), fillImage = Ui<Image>("Fill"), flyingIconAnimator = flyer };
        w.Announce("Bar", _bar);
        _holder = new PlayerEXPHolderComponent();
        w.Announce("Hero", new PlayerComponent(), _holder);
        w.master.StartGame();
        // Drops the updates sent while the bar and hero were set up, so the tests can expect
        // exactly one per gain.
        _updates.Clear();
        return w;
    }

    /// <summary>
    /// From level 0 with 95, a gain of 10 makes 105; 100 pay for the level and 5 remain. A gain of
    /// 300 leaves 200 at level 1, which is a full bar there, yet the level stays at 1. The next row
    /// starts from that state: 1 more makes 201, which rises to level 2 with 1 left.
    /// </summary>
    [Theory]
    [InlineData(0, 95, 10, 1, 5, 2, Anim.LevelUp)]
    [InlineData(0, 0, 250, 1, 150, 50, Anim.LevelUp)]
    [InlineData(0, 0, 300, 1, 200, 60, Anim.LevelUp)]
    [InlineData(1, 200, 1, 2, 1, 0, Anim.LevelUp)]
    [InlineData(0, 0, 4, 0, 4, 0, Anim.Beat)]
    [InlineData(2, 10, 12, 2, 22, 2, Anim.Beat)]
    public void A_gain_rises_one_level_at_most_carrying_the_rest_and_sends_a_ball_per_5(int level, int exp, int gain,
        int newLevel, int newExp, int balls, Anim animation)
    {
        var w = World(level, exp);

        w.Hub.OnIncreasePlayerEXP!(gain, new System.Numerics.Vector3(1, 0, 2));

        Assert.Equal((newLevel, newExp), (_holder!.currentLevel, _holder.currentEXP));
        var update = Assert.Single(_updates);
        Assert.Equal((newLevel, newExp / (float)(newLevel * 100 + 100), animation, balls), (update.Level, update.FillAmount, update.Animation, update.EXPBallCount));
        // The badge call carries the new level and is made on a level-up, not on a plain gain.
        Assert.Equal(animation == Anim.LevelUp ? [newLevel] : Array.Empty<int>(), _badges);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_gain_of_zero_or_less_is_ignored(int gain)
    {
        var w = World(1, 50);

        w.Hub.OnIncreasePlayerEXP!(gain, default);

        Assert.Equal((1, 50), (_holder!.currentLevel, _holder.currentEXP));
        Assert.Empty(_updates);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(12, 2)]
    [InlineData(100, 20)]
    public void One_ball_flies_for_every_whole_5_experience(int exp, int balls) =>
        Assert.Equal(balls, PlayerEXPHolderSystem.GetEXPBallCount(exp));

    [Fact]
    public void A_small_gain_updates_the_bar_at_once_and_a_gain_with_balls_updates_it_when_they_land_with_the_pick_up_sound()
    {
        var w = World(0, 10);
        int sounds = 0;
        w.Hub.OnPlaySFXGet += () => sounds++;

        w.Hub.OnIncreasePlayerEXP!(4, default);
        // 10 + 4 of the 100 needed at level 0 gives 0.14. A gain of 4 sends no ball, so there is
        // no landing to wait for.
        Assert.Equal(0.14f, _bar!.fillImage!.fillAmount, 4);

        w.Hub.OnIncreasePlayerEXP!(10, default);
        Assert.Equal(2, _bar.flyingIconAnimator!.transform.children.Count);
        // The holder already has the gain, but the bar waits for the two balls to land.
        Assert.Equal(0.14f, _bar.fillImage.fillAmount, 4);
        w.Seconds(1.05f);
        Assert.Equal(0.24f, _bar.fillImage.fillAmount, 4);
        // One sound covers both balls, and the small gain before them made none.
        Assert.Equal(1, sounds);
    }

    [Fact]
    public void A_restored_level_shows_at_the_start_the_drop_gives_its_amount_and_the_save_writes_level_and_experience()
    {
        var w = World(2, 30);
        // The label shows the stored level plus 1.
        Assert.Equal("3", _bar!.levelText!.text);
        Assert.Equal(2, w.Hub.GetPlayerLevel!());

        var creature = new PlayerEXPDropperComponent { dropCount = 7 };
        w.Announce("Creature", creature);
        w.Hub.OnDropPlayerEXP!(creature);
        w.master.Save(w.gameData);

        // 30 + 7 stays below the 300 that level 2 needs, so the level is unchanged.
        Assert.Equal((2, 37), (w.gameData.saveData.playerEXP.level, w.gameData.saveData.playerEXP.exp));
    }

    [Fact]
    public void A_new_saved_game_shows_level_1_and_the_level_reads_0_before_the_hero_exists()
    {
        var w = _w = new GameWorld(new PlayerEXPHolderSystem(), new PlayerEXPUISystem());
        // No hero is announced and the bar has just its label, so the text "1" comes without a
        // holder, a fill image or an animator.
        var bar = new PlayerEXPUIComponent { levelText = SceneObject.CreateWith<RectTransform>("Level").AddComponent<Label>() };
        w.Announce("Bar", bar);

        Assert.Equal("1", bar.levelText.text);
        Assert.Equal(0, w.Hub.GetPlayerLevel!());
    }
}
