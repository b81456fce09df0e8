/*
 * Starts the real data headless twice on one profile directory, to show that the first run's save
 * decides where the second begins. Each run resets the static Singleton state, loads the asset
 * data afresh and opens the start scene, so only the files in the profile carry over. The first
 * fixture must be disposed before the second is made.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Data;
using Orvane.Platform.Scenes;

namespace Orvane.Tests.Game;

/// <summary>The real base scene and campaign, started headless from a fresh profile.</summary>
public sealed class BootTests : IDisposable
{
    readonly string _profile = Path.Combine(Path.GetTempPath(), "orvane-boot", Guid.NewGuid().ToString("N"));

    public BootTests() => Singleton.InitVariables();

    public void Dispose()
    {
        Singleton.InitVariables();
        Application.targetFrameRate = -1;
        // A directory that was never created also raises an IOException subtype, so cleanup
        // doesn't fail the test.
        try { Directory.Delete(_profile, true); } catch (IOException) { }
    }

    EngineFixture Run()
    {
        Singleton.InitVariables();
        var db = AssetDatabase.LoadFresh(DataCheckTests.DataRoot(), GameAssembly.Instance);
        var world = new EngineFixture(db, profile: _profile);
        world.engine.scenes.LoadNow(db.settings.startScene);
        return world;
    }

    static List<string> Scenes() => Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).ToList();

    /// <summary>
    /// A missing file reads as empty text, so the check for no save yet also holds before anything
    /// is written.
    /// </summary>
    string PrefsText() => File.Exists(Path.Combine(_profile, "prefs.json")) ? File.ReadAllText(Path.Combine(_profile, "prefs.json")) : "";

    [Fact]
    public void A_fresh_profile_boots_into_the_first_map_saves_after_ten_seconds_and_a_second_start_resumes_the_saved_group()
    {
        using (var first = Run())
        {
            first.Advance(3);
            Assert.Equal(new[] { "Base", "Map1_1" }, Scenes());
            var gm = SceneObject.FindObjectOfType<GameManager>()!;
            Assert.True(gm.IsStarted);
            Assert.Equal(60, Application.targetFrameRate);
            var cover = SceneObject.FindObjectOfType<LoadingScreen>()!;
            first.Advance(40);
            Assert.False(cover.sceneObject.activeSelf);

            // Brings the total to 593 frames, about 9.9 seconds at 60 a second. The next 20 pass
            // the ten-second mark.
            first.Advance(550);
            Assert.DoesNotContain("GameSave", PrefsText());
            first.Advance(20);
            Assert.Contains("currentMapGroupID\\u0022:\\u0022group1", PrefsText());

            gm.masterSystem!.gameEvent.OnSetCurrentMapGroupID!("group2");
            // No frame is advanced after the group changes, so the timed save can't be what stores
            // group2 for the second run.
            first.engine.SetFocus(false);
        }
        using (var second = Run())
        {
            second.Advance(2);
            Assert.Equal(new[] { "Base", "Map2_1" }, Scenes());
            Assert.Equal("group2", SceneObject.FindObjectOfType<GameManager>()!.gameData!.saveData.currentMapGroupID);
        }
    }
}
