/*
 * Checks the swipe hint against the saved tutorial flag. World() builds a game whose save already
 * holds the flag, announces a hint that is switched off and starts the game, so the delay is
 * running when a test gets the world back. The tests then report moves through the hub, step the
 * clock, and call Save before reading the flag from the game data.
 */
using Orvane.Hero;
using Orvane.Progression;

namespace Orvane.Tests.Progression;

/// <summary>The swipe hint: shown half a second after the start until the first move, never again once saved.</summary>
public sealed class PlayerTutorialSystemTests : IDisposable
{
    /// <summary>
    /// Created by World() in the test and not in a constructor, because the saved flag has to be
    /// chosen before the world exists.
    /// </summary>
    GameWorld? _w;
    SwipeToMoveCanvas? _hint;

    public void Dispose() => _w?.Dispose();

    GameWorld World(bool swiped)
    {
        var w = _w = new GameWorld(new WorldSetup { saved = s => s.tutorial.hasSwipedToMove = swiped }, new PlayerTutorialSystem());
        var obj = new SceneObject("Hint");
        _hint = obj.AddComponent<SwipeToMoveCanvas>();
        obj.SetActive(false);
        w.Announce("Tutorial", new PlayerTutorialComponent { swipeToMoveCanvas = _hint });
        w.master.StartGame();
        return w;
    }

    [Fact]
    public void A_new_player_sees_the_hint_after_half_a_second_a_move_before_that_does_not_count_and_the_first_move_after_does()
    {
        var w = World(swiped: false);

        // This move comes before the hint is visible and must not be recorded, or the player would
        // lose the hint unseen. The steps of 0.45 s and 0.1 s then bracket the half second.
        w.Hub.OnTutorial_SetHasSwipedToMove!();
        w.Seconds(0.45f);
        Assert.False(_hint!.sceneObject.activeSelf);
        w.Seconds(0.1f);
        Assert.True(_hint.sceneObject.activeSelf);
        w.master.Save(w.gameData);
        Assert.False(w.gameData.saveData.tutorial.hasSwipedToMove);

        w.Hub.OnTutorial_SetHasSwipedToMove!();
        w.master.Save(w.gameData);

        Assert.True(w.gameData.saveData.tutorial.hasSwipedToMove);
        // 130 frames at 60 per second are about 2.2 s, by which time the hint has been destroyed
        // and not just switched off.
        w.Frames(130, 1f / 60f);
        Assert.True(_hint.IsDestroyed);
    }

    [Fact]
    public void A_player_who_has_swiped_never_sees_the_hint_again()
    {
        var w = World(swiped: true);
        // The hint is switched on by hand before a second start, so the last check cannot pass
        // merely because the hint was built switched off.
        _hint!.sceneObject.SetActive(true);
        w.master.StartGame();

        w.Seconds(1f);

        Assert.False(_hint.sceneObject.activeSelf);
    }
}
