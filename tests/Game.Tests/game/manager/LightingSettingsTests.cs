/*
 * Checks that CopyLightingSettings carries lighting from one loaded scene to another, using two
 * small scenes written as JSON. The first world only supplies a scratch folder; the second reads
 * its assets from there, so the files must be written before it is created.
 */
using Orvane.GameFlow;
using Orvane.Platform.Data;
using Orvane.Platform.Rendering;
using Orvane.Platform.Scenes;

namespace Orvane.Tests.Game;

public sealed class LightingSettingsTests
{
    [Fact]
    public void Lighting_is_copied_from_one_scene_to_another()
    {
        using var scratch = GameWorld.EngineOnly();
        var root = Path.Combine(scratch.profile, "data");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "Lit.json"),
            """{ "lighting": { "ambientLight": "#FF0000", "fog": true, "fogMode": "Exponential", "fogEndDistance": 12 }, "objects": [] }""");
        File.WriteAllText(Path.Combine(root, "scenes", "Plain.json"), """{ "objects": [] }""");
        using var w = GameWorld.EngineOnly(AssetDatabase.LoadFresh(root));

        var source = w.engine.scenes.LoadNow("Lit");
        var target = w.engine.scenes.LoadNow("Plain", LoadSceneMode.Additive);
        LightingSettingsUtilities.CopyLightingSettings(source, target);

        // The target was loaded additively after the source, yet it must be the active scene once
        // the copy is done.
        Assert.Same(target, SceneManager.GetActiveScene());
        Assert.Equal(Color.red, target.lighting.ambientLight);
        Assert.True(target.lighting.fog);
        Assert.Equal(12f, target.lighting.fogEndDistance);
        Assert.Equal(FogMode.Exponential, target.lighting.fogMode);
    }
}
