/*
 * Sends camera, pop-up and effect requests into a world that lacks what they need, and checks the
 * log. Each case repeats its requests over several frames, so a warning given per call or per
 * frame would show up as more than one.
 */
using Orvane.GameFlow;
using Orvane.Framework;
using Orvane.Presentation;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Presentation;

/// <summary>A missing single entity or template is a data slip: the requests that need it are skipped with
/// one warning, however often they come, and nothing throws.</summary>
public sealed class MissingPiecesTests
{
    public static TheoryData<string> Requests => new() { "camera", "popup", "effect" };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Requests_without_their_entity_or_template_are_skipped_with_one_warning(string kind)
    {
        using var log = new LogRecorder();
        using var w = new GameWorld(new AutoDisableSystem(), new CameraVFXSystem(), new PopUpUISystem(), new PopUpPanelSystem(), new PFXTargetSystem());
        var target = new PFXTargetComponent();
        // The target has a real point, so in the effect case the null template is the one thing
        // missing.
        target.pos.Add(new SceneObject("Point").transform);
        w.Announce(Make.Entity("Target", target));
        for (int i = 0; i < 5; i++)
        {
            switch (kind)
            {
                case "camera":
                    // Two different requests lack the same camera entity. Ten calls over the five
                    // rounds must share one warning, and the two pop-up requests below are held to
                    // the same rule.
                    w.Hub.OnPlayCameraVFXShakeBig!();
                    w.Hub.OnPlayCameraVFXReceiveDamage!();
                    break;
                case "popup":
                    w.Hub.OnSpawnPopUpPanel!(new PopUpUISystem.PopUpParameter(null, "+1", Color.white, Vector2.Zero));
                    w.Hub.OnSpawnPopUpPanel_Message!(new PopUpUISystem.PopUpParameter_Special(null, "HI", Color.white, Vector2.Zero, "UP"));
                    break;
                case "effect":
                    w.Hub.OnSpawnPFXOnTarget!(target, new PFXTargetSystem.SpawnParamaters(null, Vector3.Zero, 3));
                    break;
            }
            w.Frames();
        }
        Assert.Single(log.Of(LogType.Warning));
        Assert.Empty(log.Of(LogType.Exception));
        Assert.Empty(log.Of(LogType.Error));
    }
}
