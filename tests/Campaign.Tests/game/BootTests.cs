/*
 * Starts the game twice on one profile folder to show that progress survives a restart. The first
 * run counts frames up to the autosave, changes the map group and quits; the second must come up
 * in the changed group.
 */
using Orvane.GameFlow;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Game;

/// <summary>The real base scene and campaign, started headless from a fresh profile.</summary>
public sealed class BootTests : IDisposable
{
    /// <summary>
    /// A fresh GUID guarantees that no earlier save is found, while both runs within the test share
    /// the folder.
    /// </summary>
    readonly string _profile = Path.Combine(Path.GetTempPath(), "orvane-boot", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_profile, true); } catch (IOException) { }
    }

    CampaignWorld Run() => new(_profile, frames: 0);

    // The autosave writes in the background: the file is read once the write is done.
    string PrefsText(CampaignWorld world)
    {
        world.engine.preferences.Flush();
        // Before the first write there may be no file; the empty text lets the check for a missing
        // save pass.
        return File.Exists(Path.Combine(_profile, "prefs.json")) ? File.ReadAllText(Path.Combine(_profile, "prefs.json")) : "";
    }

    [Fact]
    public void A_fresh_profile_boots_into_the_first_map_saves_after_ten_seconds_and_a_second_start_resumes_the_saved_group()
    {
        using (var first = Run())
        {
            first.Frames(3);
            Assert.Equal(new[] { "Base", "Map1_1" }, Scenes());
            var gm = Manager;
            Assert.True(gm.IsStarted);
            Assert.Equal(60, Application.targetFrameRate);
            var cover = SceneObject.FindObjectOfType<LoadingScreen>()!;
            first.Frames(40);
            Assert.False(cover.sceneObject.activeSelf);

            // 3 + 40 + 550 = 593 frames, just under ten seconds at 60 a second; the next 20 make
            // 613 and cross the mark.
            first.Frames(550);
            Assert.DoesNotContain("GameSave", PrefsText(first));
            first.Frames(20);
            Assert.Contains("currentMapGroupID\\u0022:\\u0022group1", PrefsText(first));

            // No frame runs between this change and Quit, so group2 has to be kept without waiting
            // for another timed save.
            gm.masterSystem!.gameEvent.OnSetCurrentMapGroupID!("group2");
            first.Quit();
        }
        using (var second = Run())
        {
            second.Frames(2);
            Assert.Equal(new[] { "Base", "Map2_1" }, Scenes());
            Assert.Equal("group2", Manager.gameData!.saveData.currentMapGroupID);
        }
    }
}
